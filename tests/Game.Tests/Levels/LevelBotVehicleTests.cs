// A level fields its bots: each on the vehicle the level names for it (or its racer file's own), with
// that vehicle's pieces for the speed rules, and at the level's bot speed.
using Game.Levels;
using Game.Merge;
using Game.Race;

namespace Game.Tests.Levels;

public sealed class LevelBotVehicleTests
{
    private readonly FlowFixture _f = new();

    private LevelController Catalogue => _f.Gameplay.levelController;

    /// <summary>Rebuilds the level on the menu with the bots this data fields, once the old level is gone.</summary>
    private List<PlayerController> Field(string[] vehicles, float speedScale = 1f)
    {
        var data = Catalogue.activeLevelData!;
        data.botVehicles = vehicles.ToList();
        data.botSpeedScale = speedScale;
        Catalogue.PrepareNewLevel();
        _f.Step();
        return Catalogue.currentBots;
    }

    [Theory]
    // The racer files put red on the car-bulldozer, blue on the ship-plane and green on the car-plane.
    [InlineData(new string[0], new[] { "CarBulldozer", "ShipPlane", "CarPlane" })]
    [InlineData(new[] { "", "Vehicles/CarShip" }, new[] { "CarBulldozer", "CarShip", "CarPlane" })]
    [InlineData(new[] { "Vehicles/ShipBulldozer", "", "Vehicles/PlaneBulldozer" }, new[] { "ShipBulldozer", "ShipPlane", "PlaneBulldozer" })]
    public void Each_bot_rides_the_vehicle_the_level_names_for_it_alone(string[] named, string[] expected)
    {
        _f.BootToMenu();
        var bots = Field(named);

        Assert.Equal(expected.Length, bots.Count);
        for (int i = 0; i < bots.Count; i++)
        {
            var vehicle = Assert.Single(bots[i].player.GameObject.GetComponentsInChildren<MergedItem>());
            Assert.Equal(expected[i], vehicle.GetType().Name);
            Assert.Same(vehicle, bots[i].playerCollisionHandler.mergedItem);
            Assert.Same(vehicle, bots[i].GetComponent<BotController>()!.mergedItem);
        }
    }

    [Fact]
    public void A_fielded_vehicle_brings_its_pieces_to_the_speed_rules_when_the_race_starts()
    {
        _f.BootToMenu();
        var bot = Field(["Vehicles/CarShip"])[0];
        _f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        _f.Seconds(2f);

        Assert.True(bot.isActive);
        Assert.Equal([MergeItem.ItemType.Car, MergeItem.ItemType.Ship], bot.playerCollisionHandler.mergeItems.Order());
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.25f)]
    public void The_level_scales_every_bot_speed_and_not_the_player(float scale)
    {
        _f.BootToMenu();
        var plain = Field([]).Select(b => b.moveSpeed).ToList();
        float player = Catalogue.playerController.moveSpeed;

        var scaled = Field([], scale).Select(b => b.moveSpeed).ToList();

        Assert.Equal(plain.Select(s => s * scale), scaled, (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.Equal(player, Catalogue.playerController.moveSpeed);
    }
}
