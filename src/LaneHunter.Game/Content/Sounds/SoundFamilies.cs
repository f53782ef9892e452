/*
 * Supplies the family keys that SoundBank gives its AudioClips. SoundBank also builds variant
 * names by appending an index, so "hit" yields hit0 to hit3, while "engine" serves as both name
 * and family of its clip.
 */
namespace LaneHunter.Game.Content.Sounds;

/// <summary>The names sounds are grouped and counted by.</summary>
public static class SoundFamilies
{
    public const string Engine = "engine";
    public const string Hit = "hit";
    public const string Crash = "crash";
    public const string Explosion = "explosion";
    public const string Horn = "horn";
    public const string Click = "click";
    public const string Thump = "thump";
    public const string Swoosh = "swoosh";
    public const string Completion = "completion";
    public const string NearMiss = "nearMiss";
    public const string Lose = "lose";
    public const string Revive = "revive";
    public const string Win = "win";
    public const string Music = "music";
}
