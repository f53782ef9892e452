using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Unlocks;

/// <summary>
/// The garage's read-out of the vehicle shown: its name and its speed, acceleration, handling and
/// toughness as bars against the best of the garage; the select button works only while it is unlocked.
/// </summary>
public sealed class GarageView : Component, IStart, IUpdate
{
    /// <summary>The bars, in this order.</summary>
    public const int Speed = 0;
    public const int Acceleration = 1;
    public const int Handling = 2;
    public const int Toughness = 3;
    const int StatCount = 4;

    // A bar never shrinks to nothing, so the weakest still shows as a bar.
    const float LeastFill = 0.06f;

    public VehicleSelectionManager selection = null!;
    public Label? nameText;

    /// <summary>The bars' filled parts, in the order above; each is as wide as its share of <see cref="barWidth"/>.</summary>
    public List<Image> bars = [];

    public float barWidth = 300f;
    public Button? selectButton;

    readonly float[] best = new float[StatCount];
    GameObject? shown;

    public void Start()
    {
        foreach (var vehicle in selection.vehicles)
        {
            for (var stat = 0; stat < StatCount; stat++)
            {
                best[stat] = MathF.Max(best[stat], StatOf(vehicle, stat));
            }
        }
    }

    public void Update()
    {
        if (selectButton.Exists())
        {
            selectButton.interactable = selection.isShownUnlocked;
        }
        if (ReferenceEquals(selection.player, shown) || selection.vehicles.Count == 0)
        {
            return;
        }
        shown = selection.player;
        var vehicle = selection.vehicles[selection.shownIndex];
        if (nameText.Exists())
        {
            nameText.text = vehicle.name.ToUpperInvariant();
        }
        for (var stat = 0; stat < bars.Count && stat < StatCount; stat++)
        {
            var share = best[stat] > 0f ? StatOf(vehicle, stat) / best[stat] : 0f;
            bars[stat].size = bars[stat].size with { X = barWidth * Math.Clamp(share, LeastFill, 1f) };
        }
    }

    /// <summary>One number of a vehicle template; acceleration is the push its mass allows.</summary>
    static float StatOf(GameObject vehicle, int stat)
    {
        var stats = vehicle.GetComponent<VehicleStats>();
        return stat switch
        {
            Speed => stats?.maxSpeed ?? 0f,
            Acceleration => (stats?.acceleration ?? 0f) / MathF.Max(0.01f, vehicle.GetComponent<Rigidbody>()?.mass ?? 1f),
            Handling => stats?.maxSidewaysSpeed ?? 0f,
            Toughness => vehicle.GetComponent<Obstacles>()?.hp ?? 0f,
            _ => 0f,
        };
    }
}
