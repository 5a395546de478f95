/*
 * Exercises the user's roulette list through simulated touches, and once through an item's delete
 * button. OpenList starts the shell on a saved list and opens the menu; Touch then queues a finger
 * press and relative moves, and the tests read the drag state from the list and the face offset
 * from the item. The tests that wait for an item to slide step a further 0.25 seconds before
 * reading its offset.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using LegacyShell;

namespace PartyRandomizers.Tests.Legacy;

public class LegacyListTests
{
    /// <summary>The shell with three roulettes of the user's, its roulette menu open on the user's list.</summary>
    static (LegacyRig Rig, RouletteScrollScript List) OpenList()
    {
        // The list must be on disk before StartShell, because the store reads it while the shell
        // loads.
        var rig = new LegacyRig();
        rig.WriteList(LegacyRig.UserRoulette("First", 2, "a", "b", "c", "d"), LegacyRig.UserRoulette("Second", 0, "a", "b", "c", "d"),
            LegacyRig.UserRoulette("Third", 5, "a", "b", "c", "d"));
        var menu = rig.StartShell();
        menu.MenuButtonClick();
        rig.Rt.Step(3);
        var list = EngineObject.FindFirstObjectByType<RouletteScrollScript>()!;
        Assert.Equal(3, list.m_RollItemsList.Count);
        return (rig, list);
    }

    /// <summary>
    /// Moves are "dx:dy" steps split by semicolons, each added to the last position, so
    /// "-11:0;-30:0" ends 41 left of the start. An empty string gives a press with no move.
    /// Stepping by the pending count lets the queued inputs play out.
    /// </summary>
    static void Touch(TestRuntime rt, Vector2 start, string moves, bool release)
    {
        rt.Input.FingerDown(0, start);
        var p = start;
        foreach (var step in moves.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var xy = step.Split(':').Select(float.Parse).ToArray();
            p += new Vector2(xy[0], xy[1]);
            rt.Input.FingerMove(0, p);
        }
        if (release) rt.Input.FingerUp(0);
        rt.Step(rt.Input.Pending);
    }

    /// <summary>
    /// Limits apply to one move, not the sum: three moves of 4 reach 12 and decide nothing, while a
    /// single 11 sideways drags. Vertically 5 is too little and 6 scrolls. The deciding move does
    /// not shift the face, so -11 then -30 gives -30, and the offset stops at -100.
    /// </summary>
    [Theory]
    [InlineData("11:0", "drag", 0f)]
    [InlineData("-11:0;-30:0", "drag", -30f)]
    [InlineData("-11:0;-150:0", "drag", -100f)]
    [InlineData("-11:0;-40:0;25:0", "drag", -15f)]
    [InlineData("10:0", "none", 0f)]
    [InlineData("4:0;4:0;4:0", "none", 0f)]
    [InlineData("4:0;4:0;4:5", "none", 0f)]
    [InlineData("4:0;4:0;4:6", "scroll", 0f)]
    [InlineData("4:6;-40:0", "scroll", 0f)]
    [InlineData("0:-6;11:0", "scroll", 0f)]
    public void The_first_decisive_move_of_a_touch_makes_it_a_drag_of_the_item_or_a_scroll(string moves, string decision, float faceX)
    {
        var (rig, list) = OpenList();
        using var _ = rig;
        var item = list.m_RollItemsList[1];
        Touch(rig.Rt, TestRuntime.CenterOf(item.RectTransform), moves, release: false);

        Assert.Same(item, list.m_RollToScroll);
        // Null means the touch is still undecided.
        Assert.Equal(decision switch { "drag" => true, "scroll" => false, _ => (bool?)null }, list.m_SwipeActive);
        Assert.Equal(faceX, item.FaceX, 3);
    }

    /// <summary>
    /// Direction decides, not distance: 45 left with a leftward end opens fully, and a last move of
    /// 10 right closes. A zero move keeps the earlier direction.
    /// </summary>
    [Theory]
    [InlineData("-11:0;-40:0;-5:0", -100f)]
    [InlineData("-11:0;-60:0;10:0", 0f)]
    [InlineData("-11:0;-60:0;0:0", -100f)]
    [InlineData("0:8;-60:0", 0f)]
    public void Lifting_the_finger_settles_the_item_open_after_a_leftward_last_move_and_closed_otherwise(string moves, float settled)
    {
        var (rig, list) = OpenList();
        using var _ = rig;
        var item = list.m_RollItemsList[0];
        Touch(rig.Rt, TestRuntime.CenterOf(item.RectTransform), moves, release: true);
        rig.Rt.StepSeconds(0.25f);

        Assert.Equal(settled, item.FaceX, 3);
        Assert.Null(list.m_SwipeActive);
    }

    [Fact]
    public void Touching_another_item_closes_the_open_one()
    {
        var (rig, list) = OpenList();
        using var _ = rig;
        var first = list.m_RollItemsList[0];
        var third = list.m_RollItemsList[2];
        Touch(rig.Rt, TestRuntime.CenterOf(first.RectTransform), "-11:0;-100:0", release: true);
        rig.Rt.StepSeconds(0.25f);
        Assert.Equal(-100f, first.FaceX, 3);

        Touch(rig.Rt, TestRuntime.CenterOf(third.RectTransform), "", release: false);
        rig.Rt.StepSeconds(0.25f);
        Assert.Same(third, list.m_RollToScroll);
        Assert.Equal(0f, first.FaceX, 3);
    }

    [Fact]
    public void The_list_shows_the_users_roulettes_only_with_their_spin_counts_and_delete_removes_one_for_good()
    {
        var (rig, list) = OpenList();
        using var _ = rig;
        Assert.Equal(new[] { "First", "Second", "Third" }, list.m_RollItemsList.Select(i => i.m_RouletteNameText!.Text));
        Assert.Equal(new[] { "2", "0", "5" }, list.m_RollItemsList.Select(i => i.m_RouletteResultsText!.Text));

        // The file is read back below to prove that the removal was saved, not just hidden.
        list.m_RollItemsList[1].DeleteButtonClick();
        rig.Rt.Step(2);
        Assert.Equal(new[] { "First", "Third" }, list.m_RollItemsList.Select(i => i.m_RouletteNameText!.Text));
        Assert.DoesNotContain(rig.ReadList().RoulettesList, r => r.Name == "Second");
    }
}
