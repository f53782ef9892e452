using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;

namespace LaneHunter.Game.Vehicle;

/// <summary>Shows the player vehicle's speed along the road, in whole units per second.</summary>
public sealed class VehicleDataDisplayer : Component, IUpdate
{
    public GameObject? player;
    public Label? speedTxt;

    public void Update()
    {
        if (!player.Exists() || speedTxt is null || player.GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }
        speedTxt.ShowNumber(Math.Round(body.velocity.Z, MidpointRounding.AwayFromZero), "{0:0}");
    }
}
