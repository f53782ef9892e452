/*
 * Checks that a run started at a level plays that level's music loop, and that a level without
 * music runs on in silence. StartWithMusic gives the world a looping audio source and the list of
 * loops before the run starts, and the tests then read the source and the recorded plays.
 */
using LaneHunter.Engine.Audio;
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Run;

public sealed class LevelMusicTests : RunFixture
{
    static readonly List<AudioClip> loops =
        [.. Enumerable.Range(0, 4).Select(level => new AudioClip("music" + level, "music", 10f, () => new float[1]))];

    WorldManager StartWithMusic(int level, List<AudioClip> music) => StartRun([ChunkType("Plain")], level, world =>
    {
        world.music = world.gameObject.AddComponent<AudioSource>();
        world.music.loop = true;
        world.musicDifficulty = music;
    });

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Start_AtLevel_PlaysThatLevelsLoop(int level)
    {
        var world = StartWithMusic(level, loops);

        Assert.Same(loops[level], world.music!.clip);
        Assert.True(world.music.isPlaying);
        var play = Assert.Single(audio.plays);
        Assert.True(play.loop);
        Assert.False(play.oneShot);
    }

    [Fact]
    public void Start_NoMusicForTheLevel_RunsOnSilentWithAWarning()
    {
        // Two loops fill indexes 0 and 1, so level 3 lies past the end of the list.
        var world = StartWithMusic(3, [.. loops.Take(2)]);
        Tick(10);

        Assert.False(world.music!.isPlaying);
        Assert.Empty(audio.plays);
        Assert.Equal(1, log.warningCount);
        AssertNoExceptions();
    }
}
