namespace LaneHunter.Game.Replay;

/// <summary>What the game notes on a frame of its recording, beside the devices: the hands that are not a device.</summary>
public enum TapeNote : byte
{
    /// <summary>The player control's hold commands as it read them (on-screen hold buttons and the autopilot): steer left, right, gas, brake as bits.</summary>
    Holds = 1,

    /// <summary>The menu bot pressed the button of this index on the screen that shows.</summary>
    Press = 2,

    /// <summary>The menu bot pressed the close of the interstitial on screen.</summary>
    CloseAd = 3,

    /// <summary>The menu bot paused the run to leave it.</summary>
    Pause = 4,

    /// <summary>A day's run began on another day than the launch (the night passed): three of them, the day's number low byte first.</summary>
    Day = 5,
}
