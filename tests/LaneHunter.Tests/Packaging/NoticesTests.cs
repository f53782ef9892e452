/*
 * Holds the notices text to what the build carries, in two ways. Package ids come from the desktop
 * project's restored assets file, which ShippedPackages reads and HasShippedFiles filters, and
 * each id found must have a section. Parts compiled into raylib are told by ASCII marks in the
 * native library's bytes, and there the library and the notices must agree both ways. Both sources
 * are products of a build, so the project must be restored and the linux-x64 library copied to the
 * output before the tests that read them can pass.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace LaneHunter.Tests.Packaging;

public sealed class NoticesTests
{
    /// <summary>
    /// Headings are sought with a line feed on both sides, so a file saved with CRLF endings, or a
    /// heading on its very first line, would not be found.
    /// </summary>
    static readonly string notices = File.ReadAllText(RepositoryFolder.File("src", "LaneHunter.Desktop", "THIRD-PARTY-NOTICES.txt"));

    [Fact]
    public void Notices_EveryPackageTheGameShips_HasASection()
    {
        var shipped = ShippedPackages(RepositoryFolder.File("src", "LaneHunter.Desktop", "obj", "project.assets.json"));

        // The ones the game is known to carry: the closure read below must find at least these.
        Assert.Superset(new HashSet<string> { "Raylib-cs", "Jitter2", "System.CommandLine" }, shipped);
        // This checks one way: a section for a package that is no longer shipped passes.
        Assert.All(shipped, id => Assert.Contains($"\nPackage: {id}\n", notices, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("raylib")]
    [InlineData("GLFW (inside raylib)")]
    [InlineData("miniaudio (inside raylib)")]
    [InlineData("DejaVu Fonts")]
    [InlineData(".NET runtime (self-contained builds only)")]
    public void Notices_BundledComponent_HasASection(string component)
    {
        Assert.Contains($"\nComponent: {component}\n", notices, StringComparison.Ordinal);
    }

    // What each part built into raylib's native library leaves in it: a function's name, a message, a
    // line of data. A part the library carries has its section, and no section names a part it was
    // built without (FLAC decoding is off in the shipped build).
    [Theory]
    [InlineData("glfwInit", "GLFW")]
    [InlineData("platform:Linux", "SDL_GameControllerDB")]
    [InlineData("gladLoadGL", "glad")]
    [InlineData("ma_device_init", "miniaudio")]
    [InlineData("drwav_init", "dr_wav")]
    [InlineData("drmp3_init", "dr_mp3")]
    [InlineData("drflac_", "dr_flac")]
    [InlineData("stbi_load_from_memory", "stb_image")]
    [InlineData("stbi_write_png", "stb_image_write")]
    [InlineData("stbir_resize", "stb_image_resize2")]
    [InlineData("stbtt_", "stb_truetype")]
    [InlineData("stbrp_pack_rects", "stb_rect_pack")]
    [InlineData("stb_perlin_noise3", "stb_perlin")]
    [InlineData("stb_vorbis_open_memory", "stb_vorbis")]
    [InlineData("cgltf_parse", "cgltf")]
    [InlineData("tinyobj_parse_obj", "tinyobj_loader_c")]
    [InlineData("par_shapes_create", "par_shapes")]
    [InlineData("m3d_load", "m3d")]
    [InlineData("VOX data loaded", "vox_loader")]
    [InlineData("qoi_decode", "qoi")]
    [InlineData("qoa_decode", "qoa")]
    [InlineData("jar_xm_create_context", "jar_xm")]
    [InlineData("jar_mod_init", "jar_mod")]
    [InlineData("sinfl_", "sinfl")]
    [InlineData("sdefl_", "sdefl")]
    [InlineData("msf_gif_begin", "msf_gif")]
    [InlineData("rprand_", "rprand")]
    [InlineData("rl_load_dds_from_memory", "rl_gputex")]
    [InlineData("nsvg", "nanosvg")]
    public void Notices_NativeLibrary_NameEveryPartBuiltIntoIt(string mark, string part)
    {
        // A mark may be just the start of longer names, as "stbtt_" is, so it is sought anywhere
        // in the bytes and not as a whole word.
        var carried = nativeLibrary.Value.AsSpan().IndexOf(Encoding.ASCII.GetBytes(mark)) >= 0;
        // A space or comma must stand on each side, so stb_image is not found in a heading for
        // stb_image_write, and a part at the very end of its line does not count as named.
        var named = notices.Split('\n').Any(line => line.StartsWith("Component: ", StringComparison.Ordinal)
            && Regex.IsMatch(line, $@"[ ,]{Regex.Escape(part)}[ ,]"));

        Assert.True(carried == named, carried ? $"libraylib carries {part} ({mark}) but the notices name no such part" : $"the notices name {part}, which libraylib does not carry");
    }

    // The native library the build ships for this machine, as the tests' own output holds it.
    static readonly Lazy<byte[]> nativeLibrary = new(() => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so")));

    /// <summary>
    /// Each entry tries one rule: a managed file and a native one count, while build files, a lone
    /// placeholder and a project reference do not.
    /// </summary>
    [Fact]
    public void ShippedPackages_AnalyzerAndBuildOnlyPackages_AreLeftOut()
    {
        using var folder = new Engine.Storage.TempFolder();
        var assets = folder.File("project.assets.json");
        File.WriteAllText(assets, """
            {"targets": {"net10.0": {
              "Game.Lib/1.0.0": {"type": "package", "runtime": {"lib/net8.0/Game.Lib.dll": {}}},
              "Native.Only/2.0.0": {"type": "package", "runtimeTargets": {"runtimes/linux-x64/native/libx.so": {"assetType": "native"}}},
              "Some.Analyzers/5.0.0": {"type": "package", "build": {"build/_._": {}}},
              "Placeholder/1.0.0": {"type": "package", "runtime": {"lib/net8.0/_._": {}}},
              "LaneHunter.Engine/1.0.0": {"type": "project", "runtime": {"bin/placeholder/LaneHunter.Engine.dll": {}}}
            }}}
            """);

        Assert.Equal(["Game.Lib", "Native.Only"], ShippedPackages(assets).Order());
    }

    /// <summary>The packages whose files land in the build output: those with run-time, native or resource files (not "_._" placeholders).</summary>
    static HashSet<string> ShippedPackages(string assetsPath)
    {
        using var assets = JsonDocument.Parse(File.ReadAllText(assetsPath));
        var shipped = new HashSet<string>(StringComparer.Ordinal);
        // There can be a target for each framework and runtime; the set joins them, so a package
        // in several is listed once.
        foreach (var target in assets.RootElement.GetProperty("targets").EnumerateObject())
        {
            foreach (var library in target.Value.EnumerateObject())
            {
                if (library.Value.GetProperty("type").GetString() == "package" && HasShippedFiles(library.Value))
                {
                    // Keys read as id/version, so "Game.Lib/1.0.0" gives "Game.Lib"; a package key
                    // without a slash would throw.
                    shipped.Add(library.Name[..library.Name.IndexOf('/', StringComparison.Ordinal)]);
                }
            }
        }
        return shipped;
    }

    /// <summary>
    /// One real file in any of the four groups is enough. A group that is missing, empty or holds
    /// just "lib/net8.0/_._" adds nothing.
    /// </summary>
    static bool HasShippedFiles(JsonElement library) =>
        new[] { "runtime", "native", "runtimeTargets", "resource" }.Any(kind =>
            library.TryGetProperty(kind, out var files) && files.EnumerateObject().Any(file => !file.Name.EndsWith("/_._", StringComparison.Ordinal)));
}
