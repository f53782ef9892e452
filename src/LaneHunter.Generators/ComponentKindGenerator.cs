using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace LaneHunter.Generators;

/// <summary>
/// Writes, for every component class of the project being built, the code that lets the engine
/// call its parameterless methods by name and clone its reference fields, without reflection.
/// </summary>
/// <remarks>
/// Note: the code lives beside the class, not in it, so no component has to be partial: private
/// methods and fields are reached through <c>UnsafeAccessor</c>, which the ahead-of-time compiler
/// supports. Each class registers itself with the engine's <c>ComponentKinds</c> as its assembly loads.
/// </remarks>
[Generator(LanguageNames.CSharp)]
public sealed class ComponentKindGenerator : IIncrementalGenerator
{
    const string ComponentName = "LaneHunter.Engine.Scene.Component";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var kinds = context.SyntaxProvider.CreateSyntaxProvider(
            static (node, _) => node is ClassDeclarationSyntax,
            static (syntax, cancel) =>
            {
                var declaration = (ClassDeclarationSyntax)syntax.Node;
                if (syntax.SemanticModel.GetDeclaredSymbol(declaration, cancel) is not INamedTypeSymbol type
                    // A class in several partial files is written once, from its first part.
                    || type.DeclaringSyntaxReferences[0].GetSyntax(cancel) != declaration
                    || !IsComponentClass(type, syntax.SemanticModel.Compilation))
                {
                    return null;
                }
                return KindWriter.Write(type, syntax.SemanticModel.Compilation);
            })
            .Where(static kind => kind is not null);

        context.RegisterSourceOutput(kinds, static (output, kind) =>
        {
            foreach (var problem in kind!.problems)
            {
                output.ReportDiagnostic(problem.ToDiagnostic());
            }
            if (kind.problems.Length == 0)
            {
                output.AddSource(kind.hintName, kind.source);
            }
        });
    }

    static bool IsComponentClass(INamedTypeSymbol type, Compilation compilation)
    {
        var component = compilation.GetTypeByMetadataName(ComponentName);
        if (component is null)
        {
            return false;
        }
        for (var current = type.BaseType; current is not null; current = current.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(current, component))
            {
                return true;
            }
        }
        return false;
    }
}
