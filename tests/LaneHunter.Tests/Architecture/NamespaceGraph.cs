/*
 * Builds a dependency graph between namespaces with reflection and a small IL reader. Of goes
 * through the assembly's types, has TypesUsedBy collect what each one names, and reduces both ends
 * to namespaces. TypesUsedBy can also be called alone, as the host boundary test does. Its helpers
 * append to one list passed along as found: AddSignature and AddMember break members down into
 * types, AddBody decodes method bodies, and Add decides what is recorded. The only shared state is
 * the opcode table, which is filled once and then only read.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace LaneHunter.Tests.Architecture;

/// <summary>Which of an assembly's namespaces use which, read from the compiled code: signatures, fields and every member or type a method body names.</summary>
/// <remarks>Read from the IL rather than the source, so a type reached through a parent namespace or a fully qualified name counts as much as one behind a using.</remarks>
public static class NamespaceGraph
{
    /// <summary>
    /// DeclaredOnly keeps inherited members out, so a use is charged to the type that declares the
    /// member and not to its subclasses.
    /// </summary>
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the opcode's signed 16-bit value, so two-byte opcodes, which begin with 0xFE, have
    /// negative keys.
    /// </summary>
    static readonly Dictionary<short, OpCode> opCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    /// <summary>Each namespace under <paramref name="prefix"/> with the other namespaces under it that its code uses, each with one type that uses one of the other's, to say why.</summary>
    public static SortedDictionary<string, SortedDictionary<string, string>> Of(Assembly assembly, string prefix)
    {
        var graph = new SortedDictionary<string, SortedDictionary<string, string>>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            var from = NamespaceOf(type);
            // Types in the global namespace have a null namespace and are left out. The prefix is
            // compared as plain text, without regard to dots.
            if (from is null || !from.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }

            // The entry is made before any use is found, so a namespace that uses no other still
            // appears, with an empty set.
            if (!graph.TryGetValue(from, out var uses))
            {
                graph[from] = uses = new SortedDictionary<string, string>(StringComparer.Ordinal);
            }

            foreach (var used in TypesUsedBy(type))
            {
                var to = NamespaceOf(used);
                if (to is not null && to != from && to.StartsWith(prefix, StringComparison.Ordinal))
                {
                    // TryAdd keeps the first pair found as the reason. Later uses of the same
                    // namespace do not replace it.
                    uses.TryAdd(to, $"{Outermost(type).Name} uses {Outermost(used).Name}");
                }
            }
        }

        return graph;
    }

    /// <summary>The namespace of a type, or of the type it is nested in (closures and iterators belong to their declaring type).</summary>
    static string? NamespaceOf(Type type) => Outermost(type).Namespace;

    static Type Outermost(Type type)
    {
        while (type.DeclaringType is not null)
        {
            type = type.DeclaringType;
        }

        return type;
    }

    /// <summary>Every type that the type's signatures, fields and method bodies name (with repeats).</summary>
    public static IEnumerable<Type> TypesUsedBy(Type type)
    {
        var found = new List<Type>();
        // Null for interfaces and for object itself, which Add ignores.
        Add(found, type.BaseType);
        foreach (var contract in type.GetInterfaces())
        {
            Add(found, contract);
        }

        foreach (var field in type.GetFields(Declared))
        {
            Add(found, field.FieldType);
        }

        foreach (var property in type.GetProperties(Declared))
        {
            Add(found, property.PropertyType);
        }

        // GetMethods does not return constructors, so they are added here. The flags bring in
        // static constructors too, and with them the code of static field initialisers.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            AddSignature(found, method);
            AddBody(found, type, method);
        }

        return found;
    }

    static void AddSignature(List<Type> found, MethodBase method)
    {
        // Constructors are MethodBase but not MethodInfo and have no return type.
        if (method is MethodInfo info)
        {
            Add(found, info.ReturnType);
        }

        foreach (var parameter in method.GetParameters())
        {
            Add(found, parameter.ParameterType);
        }
    }

    static void AddBody(List<Type> found, Type owner, MethodBase method)
    {
        var body = method.GetMethodBody();
        // Abstract and extern methods have no IL body.
        if (body is null)
        {
            return;
        }

        foreach (var local in body.LocalVariables)
        {
            Add(found, local.LocalType);
        }

        var il = body.GetILAsByteArray() ?? [];
        // Tokens inside generic code can refer to type parameters, and ResolveMember needs the
        // arguments of the owner and the method to resolve them.
        var typeArguments = owner.IsGenericType ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        // The position must advance by exactly one whole instruction each round, as a wrong size
        // would make operand bytes be read as opcodes.
        for (var at = 0; at < il.Length;)
        {
            // 0xFE announces a two-byte opcode: FE 01 becomes 0xFE01, which wraps to -511 as a
            // short and matches the table's key. Other bytes are a whole opcode by themselves.
            var code = il[at] == 0xFE ? opCodes[(short)(0xFE00 | il[at + 1])] : opCodes[il[at]];
            at += code.Size;
            // These four kinds hold a metadata token for a field, method or type. String and
            // signature tokens name no member and are only stepped over.
            if (code.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType)
            {
                AddMember(found, method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments));
            }

            at += OperandSize(code.OperandType, il, at);
        }
    }

    static void AddMember(List<Type> found, MemberInfo? member)
    {
        switch (member)
        {
            case Type type:
                Add(found, type);
                break;
            case FieldInfo field:
                Add(found, field.DeclaringType);
                Add(found, field.FieldType);
                break;
            case MethodBase method:
                Add(found, method.DeclaringType);
                AddSignature(found, method);
                // A type may appear only as a type argument: a call to a method M<T>() with no
                // parameters and no result shows T nowhere in its signature.
                if (method.IsGenericMethod)
                {
                    foreach (var argument in method.GetGenericArguments())
                    {
                        Add(found, argument);
                    }
                }

                break;
        }
    }

    static void Add(List<Type> found, Type? type)
    {
        if (type is null || type.IsGenericParameter)
        {
            return;
        }

        // Arrays, by-ref types and pointers count as what they hold: Foo[][] goes through Foo[] to
        // Foo, and only Foo is recorded.
        if (type.HasElementType)
        {
            Add(found, type.GetElementType());
            return;
        }

        found.Add(type);
        // List<Foo> yields both List<Foo> and Foo, and nested arguments are followed the same way.
        // Open type parameters are dropped by the check at the top.
        if (type.IsGenericType)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                Add(found, argument);
            }
        }
    }

    /// <summary>
    /// Gives the bytes that follow the opcode. A switch stores a count and then one 4-byte target
    /// each, so three targets take 4 + 4 * 3 = 16 bytes. The default of 4 covers tokens, long
    /// branches, 32-bit integers and single-precision floats.
    /// </summary>
    static int OperandSize(OperandType kind, byte[] il, int at) => kind switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
