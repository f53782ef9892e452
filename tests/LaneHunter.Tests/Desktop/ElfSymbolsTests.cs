/*
 * Looks up function symbols in the native raylib library straight from its bytes, both on the
 * whole file and on input that is cut short or is not ELF at all.
 */
using LaneHunter.Desktop.Input;

namespace LaneHunter.Tests.Desktop;

public sealed class ElfSymbolsTests
{
    static readonly HashSet<string> wanted = ["InitWindow", "glfwSetMouseButtonCallback", "NoSuchFunction"];

    [Fact]
    public void Find_ShippedRaylib_FindsTheExportAndTheHiddenButtonCallbackSetter()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

        var found = ElfSymbols.Find(File.ReadAllBytes(library), wanted);

        // NoSuchFunction is simply left out of the result rather than reported, and the keys are
        // sorted so that lookup order does not matter.
        Assert.Equal(["InitWindow", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.NotEqual(found["InitWindow"], found["glfwSetMouseButtonCallback"]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(4096)]
    public void Find_TruncatedOrNotElf_FindsNothingWithoutThrowing(int length)
    {
        var library = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"));
        var truncated = library[..length];
        // Starts 0, 37, 74, 111, which is not the ELF signature.
        var garbage = Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray();

        Assert.Empty(ElfSymbols.Find(truncated, wanted));
        Assert.Empty(ElfSymbols.Find(garbage, wanted));
    }
}
