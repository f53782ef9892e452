/*
 * Runs the chase once for every vehicle of the garage with its best reached, and again with the
 * best one point short where the vehicle has a threshold. The rows come from Garage.vehicles
 * itself, so a new vehicle is covered without a change here.
 */
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Run;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Menu;

/// <summary>Every row of the garage's table: remembered, it drives the Chase run once its best is reached, and not a point before.</summary>
public sealed class GarageRowTests : EngineFixture
{
    public static TheoryData<int, bool> Rows()
    {
        var data = new TheoryData<int, bool>();
        for (var row = 0; row < Garage.vehicles.Count; row++)
        {
            data.Add(row, true);
            // A threshold of 0 has no score below it to test, so such a row gets the reached case
            // alone.
            if (Garage.vehicles[row].score > 0)
            {
                data.Add(row, false);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Vehicle_Remembered_DrivesTheRunOnlyWhenItsBestIsReached(int row, bool reached)
    {
        var (build, level, score) = Garage.vehicles[row];
        engine.store.SetInt(StoreKeys.SelectedVehicleId, row);
        // The best is stored under the vehicle's own level. With a threshold of 300, for example,
        // the two cases store 300 and 299.
        engine.store.SetInt(StoreKeys.Highscore(level), reached ? score : score - 1);
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(SceneNames.Chase);
        RunSeconds(1f);

        var worlds = new List<WorldManager>();
        engine.FindAll(worlds);
        var player = Assert.Single(worlds).player;
        // A locked vehicle falls back to row 0 of the garage. The builder is called here just to
        // read the name it gives.
        Assert.Equal(reached ? build().name : Garage.vehicles[0].build().name, player.name);
        Assert.True(player.GetComponent<Obstacles>() is { chaser: true, isDead: false });
        Assert.True(player.GetComponent<VehicleStats>()!.maxSpeed > 0f);
        AssertNoExceptions();
    }
}
