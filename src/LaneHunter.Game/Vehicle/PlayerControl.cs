using LaneHunter.Engine.Input;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Run;

namespace LaneHunter.Game.Vehicle;

/// <summary>Turns held keys and on-screen hold buttons into the player vehicle's driving commands.</summary>
public sealed class PlayerControl : Component, IUpdate
{
    public VehicleController? unitControl;
    public WorldManager? worldManager;

    internal bool isGassing;
    internal bool isBraking;
    internal bool isLefting;
    internal bool isRighting;

    public void SetPlayer(GameObject player) => unitControl = player.GetComponent<VehicleController>();

    public void Gas() => unitControl?.MoveForward(1f, 100f);

    public void Brake() => unitControl?.MoveForward(-1f, 100f);

    public void MoveLeft() => unitControl?.MoveSideways(-1f, 100f);

    public void MoveRight() => unitControl?.MoveSideways(1f, 100f);

    public void StartGas() => isGassing = true;

    public void StopGas() => isGassing = false;

    public void StartBrake() => isBraking = true;

    public void StopBrake() => isBraking = false;

    public void StartMoveLeft() => isLefting = true;

    public void StopMoveLeft() => isLefting = false;

    public void StartMoveRight() => isRighting = true;

    public void StopMoveRight() => isRighting = false;

    // Later commands win: right over left, brake over gas.
    public void Update()
    {
        var input = engine.input;
        if (input.IsHeld(Key.A) || input.IsHeld(Key.Left) || isLefting)
        {
            MoveLeft();
        }
        if (input.IsHeld(Key.D) || input.IsHeld(Key.Right) || isRighting)
        {
            MoveRight();
        }
        if (input.IsHeld(Key.W) || input.IsHeld(Key.Up) || isGassing)
        {
            Gas();
        }
        if (input.IsHeld(Key.S) || input.IsHeld(Key.Down) || isBraking)
        {
            Brake();
        }
        // One jump per press: holding Space does not hop again on landing.
        if (input.WentDown(Key.Space))
        {
            unitControl?.Jump();
        }
        if (input.WentDown(Key.Escape))
        {
            worldManager?.Pause();
            engine.log.Info("pause");
        }
    }
}
