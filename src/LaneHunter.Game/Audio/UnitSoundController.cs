using LaneHunter.Engine.Audio;

namespace LaneHunter.Game.Audio;

/// <summary>The sounds of one unit (a vehicle): strikes, voices, skills, steps and others, such as its horn.</summary>
public sealed class UnitSoundController : SoundController
{
    public List<AudioClip> strikeSounds = [];
    public List<AudioClip> gruntSounds = [];
    public List<AudioClip> skillSounds = [];
    public List<AudioClip> stepSounds = [];
    public List<AudioClip> otherSounds = [];

    public void PlayAttackEffectSound() => PlayRandomizedSound(strikeSounds);

    public void PlayAttackVoiceSound() => PlayRandomizedSound(gruntSounds);

    public void PlaySkillAttackSound() => PlayRandomizedSound(skillSounds);

    public void PlayStepAttackSound() => PlayRandomizedSound(stepSounds);

    public void PlayOtherSound() => PlayRandomizedSound(otherSounds);
}
