/*
 * Tests how the player's driving keys are chosen, saved and turned into control bindings.
 * DrivingKeys holds one main key per driving command, and Bindings merges those keys with the
 * default arrows, pad inputs and menu controls. The store and log are fields, so calling Load
 * twice within a test stands for a restart of the game with the same saved data.
 */
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Storage;
using LaneHunter.Game.Content;
using LaneHunter.Game.Input;
using LaneHunter.Game.Progress;

namespace LaneHunter.Tests.Menu;

public sealed class DrivingKeysTests
{
    readonly MemoryStore store = new();
    readonly GameLog log = new();

    DrivingKeys Load() => DrivingKeys.Load(store, Controls.Defaults(), log);

    /// <summary>
    /// Drops pad bindings and keeps the order of the rest, so the tests can check that the chosen
    /// key comes before the arrow.
    /// </summary>
    static Key[] KeysOf(IReadOnlyList<Binding> bindings) => [.. bindings.Where(b => b.key != Key.None).Select(b => b.key)];

    [Fact]
    public void Choose_SavedAndLoadedAgain_DrivesWithTheNewKeyAndKeepsTheArrowAndPad()
    {
        var keys = Load();
        Assert.True(keys.Choose(Control.Gas, Key.I));
        keys.Save(store);

        var bindings = Load().Bindings();

        Assert.Equal([Key.I, Key.Up], KeysOf(bindings[Control.Gas]));
        Assert.Contains(bindings[Control.Gas], b => b.pad == PadInput.RightTrigger);
        // The menu still moves with W.
        Assert.Contains(Key.W, KeysOf(bindings[Control.MenuUp]));
        Assert.Equal(0, log.warningCount);
    }

    [Fact]
    public void Choose_KeyOfAnotherCommand_SwapsTheTwo()
    {
        var keys = Load();

        keys.Choose(Control.SteerLeft, Key.D);

        // SteerLeft takes D and hands its old A to SteerRight, so neither command is left without
        // a key.
        Assert.Equal((Key.D, Key.A), (keys[Control.SteerLeft], keys[Control.SteerRight]));
    }

    [Fact]
    public void Choose_ArrowOfAnotherCommand_TakesItFromThatCommand()
    {
        var keys = Load();

        keys.Choose(Control.Jump, Key.Up);
        var bindings = keys.Bindings();

        // Up is an arrow of Gas and not its main key, so there is no swap. Gas loses the arrow and
        // keeps W, and Jump has Up alone.
        Assert.Equal([Key.Up], KeysOf(bindings[Control.Jump]));
        Assert.Equal([Key.W], KeysOf(bindings[Control.Gas]));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Backspace)]
    [InlineData(Key.H)]
    [InlineData(Key.M)]
    [InlineData(Key.Minus)]
    [InlineData(Key.None)]
    public void Choose_KeyOfAnotherControl_IsRefusedAndChangesNothing(Key key)
    {
        var keys = Load();

        // These keys are refused rather than swapped, so Brake must keep S after the failed call.
        Assert.False(keys.Choose(Control.Brake, key));
        Assert.Equal(Key.S, keys[Control.Brake]);
    }

    [Fact]
    public void Reset_AfterChoices_BringsTheUsualKeysBack()
    {
        var keys = Load();
        keys.Choose(Control.SteerLeft, Key.J);
        keys.Choose(Control.Jump, Key.LeftShift);

        keys.Reset();

        // The choices moved A to J and Space to LeftShift. The expected list follows the order of
        // DrivingKeys.commands, which is also the order of the saved text.
        Assert.Equal([Key.A, Key.D, Key.W, Key.S, Key.Space], DrivingKeys.commands.Select(c => keys[c]));
        Assert.Equal("SteerLeft=A,SteerRight=D,Gas=W,Brake=S,Jump=Space", keys.Format());
    }

    /// <summary>
    /// A saved text is taken whole or not at all. The rows cover missing, repeated and unknown
    /// commands, a key used twice, a reserved key, a number in place of a key name, wrong letter
    /// case and a second equals sign. One bad entry, such as Jump=Escape, brings back all five
    /// defaults.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Gas=W")]
    [InlineData("garbage")]
    [InlineData("SteerLeft=A,SteerRight=A,Gas=W,Brake=S,Jump=Space")]
    [InlineData("SteerLeft=A,SteerRight=D,Gas=W,Brake=S,Jump=Space,Jump=Space")]
    [InlineData("SteerLeft=A,SteerRight=D,Gas=W,Brake=S,Jump=Escape")]
    [InlineData("SteerLeft=A,SteerRight=D,Gas=W,Brake=S,Jump=5")]
    [InlineData("SteerLeft=A,SteerRight=D,Gas=W,Brake=S,Horn=Space")]
    [InlineData("SteerLeft=A,SteerRight=D,Gas=W,Brake=S,Jump=space")]
    [InlineData("SteerLeft=A=B,SteerRight=D,Gas=W,Brake=S,Jump=Space")]
    public void Load_DamagedKeys_UsesTheUsualKeysWithOneWarning(string stored)
    {
        store.SetString(StoreKeys.DrivingKeys, stored);

        var keys = Load();

        Assert.Equal("SteerLeft=A,SteerRight=D,Gas=W,Brake=S,Jump=Space", keys.Format());
        Assert.Equal(1, log.warningCount);
    }
}
