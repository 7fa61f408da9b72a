using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Content.Figures;
using Game.Content.Looks;

namespace Game.Tests.Shop;

/// <summary>The hero and bike picked in the garages are the ones the player plays with, until a bought suit or paint is worn.</summary>
public sealed class GarageChoiceInPlayTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 2);
    public void Dispose() => world.Dispose();

    [Fact]
    public void The_city_hero_wears_the_garage_heros_suit_and_the_bike_the_garage_bikes_tint()
    {
        var services = new GameObject("GlobalGameManager");
        var manager = services.AddComponent<GlobalGameManager>();
        EngineObject.DontDestroyOnLoad(services);
        manager.gameStateController.stateModel.gameStateTable = new Dictionary<string, object>
        {
            [GameStateKeys.EquippedRobot] = GameStateKeys.RobotPrefix + "2",
            [GameStateKeys.EquippedCar] = GameStateKeys.CarPrefix + "3",
        };

        world.Load(2, frames: 5);

        Assert.Equal(2, PlayerManager.EquippedRobotKey());
        var hero = world.Hero.Transform;
        var chest = HumanoidRig.Find(hero, HumanBone.Chest)!.GetComponent<MeshRenderer>()!;
        Assert.Same(FigureMeshes.For(GarageLooks.Hero(2), HumanBone.Chest), chest.Mesh);
        var materials = QVShop.TessaroShop.Instance!.shopUI.maskAndMatUpdater!.materialUpdater!;
        Assert.Equal(GarageLooks.BikeTint(3), materials.bikeMatToChange.Color);
        Assert.Empty(world.Errors);
    }
}
