/*
 * Builds the boot scene in a headless runtime and checks that the loader object carries the
 * roulette catalogue, and that the catalogue can be used as an IDataBase.
 */
using Engine;
using Engine.Testing;
using PartyRandomizers.Scenes;
using RollSystem.RouletteList;

namespace PartyRandomizers.Tests.Roll;

public class RouletteBootTests
{
    [Fact]
    public void The_boot_loader_object_carries_the_roulette_catalogue()
    {
        using var t = new TestRuntime();
        GameObject loader = null!;
        t.LoadScene(scene => loader = BootSceneBuilder.Build(scene, isTesting: false), "Boot");
        Assert.NotNull(loader.GetComponent<RouletteBase>());
        Assert.IsAssignableFrom<DataSystem.IDataBase>(loader.GetComponent<RouletteBase>());
    }
}
