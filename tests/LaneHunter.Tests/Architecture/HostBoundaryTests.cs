using LaneHunter.Desktop;
using LaneHunter.Game;

namespace LaneHunter.Tests.Architecture;

/// <summary>The desktop host names one type of the game, its entry type: whatever else it needs comes through there or through the engine.</summary>
public sealed class HostBoundaryTests
{
    [Fact]
    public void DesktopHost_OfTheGame_NamesOnlyTheEntryType()
    {
        var game = typeof(LaneHunterGame).Assembly;
        var uses = typeof(LaunchCommand).Assembly.GetTypes()
            .SelectMany(host => NamespaceGraph.TypesUsedBy(host).Where(used => used.Assembly == game).Select(used => (host, used)))
            .ToList();

        Assert.Contains(uses, use => use.used == typeof(LaneHunterGame));
        Assert.Empty(uses.Where(use => use.used != typeof(LaneHunterGame)).Select(use => $"{use.host.Name} uses {use.used.FullName}").Distinct());
    }
}
