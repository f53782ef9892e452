using LaneHunter.Engine.Audio;

namespace LaneHunter.Game.Run;

public sealed partial class WorldManager
{
    /// <summary>Plays the level's music, and the jingles of the end of a run.</summary>
    public AudioSource? music;

    /// <summary>Music of each level, indexed by level.</summary>
    public List<AudioClip> musicDifficulty = [];

    void PlayLevelMusic(int level)
    {
        if (music is null)
        {
            return;
        }
        if (level < 0 || level >= musicDifficulty.Count)
        {
            engine.log.Warning($"no music for level {level}: the run goes on without it");
            return;
        }
        music.clip = musicDifficulty[level];
        music.Play();
    }
}
