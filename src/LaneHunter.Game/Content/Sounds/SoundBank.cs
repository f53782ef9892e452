using LaneHunter.Engine.Audio;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Content.Sounds;

/// <summary>
/// Every clip of the game, by family, with several variants where a random pick should be heard.
/// Made from the recipes the first time each is played (or when a host warms them up).
/// </summary>
/// <remarks>Authored lists are copies of these: <c>obstacles.hitSounds = [.. SoundBank.hits];</c>.</remarks>
public static class SoundBank
{
    const int Variants = 4;

    public static readonly IReadOnlyList<AudioClip> hits = Family(SoundFamilies.Hit, EffectRecipes.HitLength, EffectRecipes.Hit);

    /// <summary>The death of a vehicle: crunching metal.</summary>
    public static readonly IReadOnlyList<AudioClip> crashes = Family(SoundFamilies.Crash, EffectRecipes.CrashLength, EffectRecipes.Crash);

    public static readonly IReadOnlyList<AudioClip> explosions = Family(SoundFamilies.Explosion, EffectRecipes.ExplosionLength, EffectRecipes.Explosion);

    public static readonly IReadOnlyList<AudioClip> horns = Family(SoundFamilies.Horn, EffectRecipes.HornLength, EffectRecipes.Horn, 3);

    public static readonly IReadOnlyList<AudioClip> clicks = Family(SoundFamilies.Click, EffectRecipes.ClickLength, EffectRecipes.Click, 3);

    public static readonly IReadOnlyList<AudioClip> thumps = Family(SoundFamilies.Thump, EffectRecipes.ThumpLength, EffectRecipes.Thump, 3);

    public static readonly IReadOnlyList<AudioClip> swooshes = Family(SoundFamilies.Swoosh, EffectRecipes.SwooshLength, EffectRecipes.Swoosh, 3);

    public static readonly IReadOnlyList<AudioClip> completions = Family(SoundFamilies.Completion, EffectRecipes.CompletionLength, EffectRecipes.Completion, 3);

    /// <summary>A near miss; the variant steps up as the chain grows.</summary>
    public static readonly IReadOnlyList<AudioClip> nearMisses = Family(SoundFamilies.NearMiss, EffectRecipes.NearMissLength, EffectRecipes.NearMiss, 3);

    /// <summary>The engine's looping hum.</summary>
    public static readonly AudioClip engine = new(SoundFamilies.Engine, SoundFamilies.Engine, EffectRecipes.EngineLength, EffectRecipes.Engine);

    public static readonly AudioClip loseJingle = new("loseJingle", SoundFamilies.Lose, JingleRecipes.loseLength, JingleRecipes.Lose);

    public static readonly AudioClip reviveJingle = new("reviveJingle", SoundFamilies.Revive, JingleRecipes.reviveLength, JingleRecipes.Revive);

    public static readonly AudioClip winJingle = new("winJingle", SoundFamilies.Win, JingleRecipes.winLength, JingleRecipes.Win);

    /// <summary>One music loop per level, EASY to CRAZY, indexed by level.</summary>
    public static readonly IReadOnlyList<AudioClip> music = LevelMusic();

    /// <summary>Every clip above, for a host that makes them all ahead of need: those a run starts with first.</summary>
    public static readonly IReadOnlyList<AudioClip> all =
        [engine, .. music, .. hits, .. crashes, .. explosions, .. horns, .. clicks, .. thumps, .. swooshes, .. completions, .. nearMisses, loseJingle, reviveJingle, winJingle];

    static AudioClip[] Family(string family, float seconds, Func<int, float[]> recipe, int variants = Variants) =>
        Family(family, _ => seconds, recipe, variants);

    static AudioClip[] Family(string family, Func<int, float> seconds, Func<int, float[]> recipe, int variants = Variants)
    {
        var clips = new AudioClip[variants];
        for (var v = 0; v < variants; v++)
        {
            var variant = v;
            clips[v] = new AudioClip(family + v, family, seconds(v), () => recipe(variant));
        }
        return clips;
    }

    static AudioClip[] LevelMusic()
    {
        var clips = new AudioClip[Levels.Count];
        for (var level = Levels.Easy; level < Levels.Count; level++)
        {
            var picked = level;
            clips[level] = new AudioClip("music" + Levels.NameOf(level), SoundFamilies.Music, MusicRecipes.LengthOf(level), () => MusicRecipes.Loop(picked));
        }
        return clips;
    }
}
