using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Vehicle;

/// <summary>The hum of a vehicle's engine: a looping source whose pitch and loudness rise with the speed.</summary>
/// <remarks>A dead vehicle's sounds are silenced; the hum comes back when it lives again.</remarks>
public sealed class EngineSound : Component, IUpdate
{
    /// <summary>The looping source of the engine clip, on the vehicle's own object.</summary>
    public AudioSource speaker = null!;

    public VehicleController vehicle = null!;

    public float idlePitch = 0.6f;
    public float topPitch = 1.8f;
    public float idleVolume = 0.2f;
    public float topVolume = 0.5f;

    public void Update()
    {
        if (vehicle.obs.isDead)
        {
            return;
        }
        var share = Math.Clamp(MathF.Abs(vehicle.body.velocity.Z) / Math.Max(1f, vehicle.stats.maxSpeed), 0f, 1f);
        speaker.pitch = idlePitch + (topPitch - idlePitch) * share;
        speaker.volume = idleVolume + (topVolume - idleVolume) * share;
        if (!speaker.isPlaying)
        {
            speaker.Play();
        }
    }
}
