/*
 * Checks the two stages that build the main scene's screens. The first test runs
 * ScreenRootsBuilder alone on a bare canvas and managers object, and the second loads the full
 * scene and looks for content under each root. Both walk the ScreenType enum and rely on roots
 * being named after the type plus "Screen", so a newly added type is covered at once.
 */
using Engine;
using Engine.Testing;
using PartyRandomizers.Scenes;
using UIControl.Main;

namespace PartyRandomizers.Tests.Shell;

/// <summary>The first build step makes every screen's root; every screen builder then fills its own.</summary>
public sealed class ScreenRootsTests
{
    [Fact]
    public void The_first_step_makes_a_root_and_a_screen_model_for_every_screen_with_only_games_shown()
    {
        using var rt = new TestRuntime();
        MainSceneContext? ctx = null;
        rt.LoadScene(scene =>
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Engine.UI.Canvas>();
            scene.AddRoot(canvas);
            var managers = new GameObject("Managers");
            scene.AddRoot(managers);
            ctx = new MainSceneContext { Scene = scene, CanvasRoot = canvas.RectTransform!, Managers = managers };
            ScreenRootsBuilder.Build(ctx);
        });

        var models = ctx!.Changer!._screenModels;
        foreach (var type in Enum.GetValues<ScreenType>())
        {
            var root = ctx.ScreenRoots[type];
            Assert.Same(ctx.CanvasRoot, root.Parent);
            Assert.Equal(type + "Screen", root.GameObject.Name);
            Assert.Equal(type == ScreenType.Games, root.GameObject.ActiveSelf);
            // Assert.Single fails for a missing model as well as a doubled one, and the reference
            // check ties the model to this very root.
            Assert.Same(root.GameObject, Assert.Single(models, m => m.ScreenTp == type).ScreenObj);
        }
    }

    [Fact]
    public void Every_screen_of_the_main_scene_is_filled_by_its_builder()
    {
        using var shell = new ShellScene();
        foreach (var type in Enum.GetValues<ScreenType>())
        {
            var root = shell.Find(type + "Screen").Transform;
            // The placeholder counts as one child, so a second one shows that the builder added
            // something.
            Assert.True(root.ChildCount > 1, $"{type} has nothing but its placeholder");
            // The placeholder stays in the tree switched off, so deleting it would make this
            // lookup fail.
            Assert.False(root.Find("Placeholder")!.GameObject.ActiveSelf, $"{type} still shows its placeholder");
        }
    }
}
