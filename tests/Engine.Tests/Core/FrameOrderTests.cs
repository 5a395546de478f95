/*
 * Checks the first frame of an object that is pressed before it has ever been stepped.
 * PressRecorder writes its start, pointer-down and update calls into one list, and the test
 * compares the whole list after a single step.
 */
using System.Numerics;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.Core;

public sealed class PressRecorder : Behaviour, IPointerDownHandler
{
    public readonly List<string> Log = new();
    protected internal override void Start() => Log.Add("start");
    protected internal override void Update() => Log.Add("update");
    public void OnPointerDown(PointerEventData e) => Log.Add("down");
}

public sealed class FrameOrderTests
{
    [Fact]
    public void An_object_starts_before_it_receives_its_first_input()
    {
        using var rt = new TestRuntime();
        PressRecorder rec = null!;
        rt.LoadScene(s =>
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            var box = GameObject.CreateUI("box", canvas.Transform);
            box.RectTransform!.Stretch();
            box.AddComponent<Image>();
            rec = box.AddComponent<PressRecorder>();
            s.AddRoot(canvas);
        });
        // The box is stretched over the canvas, so this point hits it. The press comes before the
        // first step and still has to wait for Start.
        rt.Input.PointerDown(new Vector2(360, 640));
        rt.Step();
        Assert.Equal(new[] { "start", "down", "update" }, rec.Log);
    }
}
