using LaneHunter.Engine.Scene;
using LaneHunter.Game.Input;
using LaneHunter.Game.Replay;
using LaneHunter.Game.Run;

namespace LaneHunter.Game.Vehicle;

/// <summary>Turns the held controls and on-screen hold buttons into the player vehicle's driving commands.</summary>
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
        if (RunTape.Of(engine) is { } tape)
        {
            HoldAsTaped(tape);
        }
        var input = engine.controls;
        if (input.IsHeld(Control.SteerLeft) || isLefting)
        {
            MoveLeft();
        }
        if (input.IsHeld(Control.SteerRight) || isRighting)
        {
            MoveRight();
        }
        if (input.IsHeld(Control.Gas) || isGassing)
        {
            Gas();
        }
        if (input.IsHeld(Control.Brake) || isBraking)
        {
            Brake();
        }
        // One jump per press: holding Space does not hop again on landing.
        if (input.WentDown(Control.Jump))
        {
            unitControl?.Jump();
        }
        // Two taps between frames toggle twice, as two slower taps would.
        for (var presses = input.Presses(Control.Pause); presses > 0; presses--)
        {
            worldManager?.Pause();
            engine.log.Debug("pause");
        }
    }

    // Whoever holds the commands (a hold button, the autopilot), the tape keeps what this frame reads, and a replay reads it back.
    void HoldAsTaped(RunTape tape)
    {
        var held = (byte)((isLefting ? 1 : 0) | (isRighting ? 2 : 0) | (isGassing ? 4 : 0) | (isBraking ? 8 : 0));
        held = tape.Holds(held);
        isLefting = (held & 1) != 0;
        isRighting = (held & 2) != 0;
        isGassing = (held & 4) != 0;
        isBraking = (held & 8) != 0;
    }
}
