using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;

namespace LaneHunter.Game.Vehicle;

/// <summary>Shows the player vehicle's speed along the road, in whole units per second; 0 once there is no vehicle (it fell off the road).</summary>
public sealed class VehicleDataDisplayer : Component, IUpdate
{
    const string SpeedFormat = "{0:0}";

    public GameObject? player;
    public Label? speedTxt;

    public void Update()
    {
        if (speedTxt is null)
        {
            return;
        }
        var speed = player.Exists() && player.GetComponent<Rigidbody>() is { } body ? body.velocity.Z : 0f;
        speedTxt.ShowNumber(Math.Round(speed, MidpointRounding.AwayFromZero), SpeedFormat);
    }
}
