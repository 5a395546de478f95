/*
 * Checks what a copy made by Instantiate shares with its template and what it gets anew. Build
 * makes a template tree with one field of each kind on Holder and returns it without adding it to
 * the scene; only the outside object is added. The tests then copy it and compare references,
 * delegates and plain values on both sides. The last test uses a Probe instead, to see which of
 * the two comes alive.
 */
using System.Numerics;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.Core;

public sealed class Holder : Behaviour
{
    public Label? Inner;                 // a component inside the copied tree
    public GameObject? InnerObject;
    public Transform? Outside;           // outside the tree: shared
    public List<Label> Labels = new();
    public Label[] LabelArray = Array.Empty<Label>();
    public Sprite? SharedSprite;
    public UiEvent Clicked = new();
    public Action? Callback;
    public int Number;
    public string Text = "";
    /// <summary>
    /// Has no initial value, so a copy that skips the field holds null.
    /// </summary>
    [NotCloned] public List<int>? Scratch;
    public int Hits;
    public Dictionary<string, Label> ByName = new(StringComparer.OrdinalIgnoreCase);
    public HashSet<string> Seen = new();

    public void Hit() => Hits++;
}

public sealed class InstantiateTests : IDisposable
{
    readonly TestRuntime _rt = new();
    public void Dispose() => _rt.Dispose();

    (GameObject Template, Holder Holder, Transform Outside) Build()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("item");
        var h = root.AddComponent<Holder>();
        var child = new GameObject("label");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(3, 4, 0);
        // 725 is two full turns plus 5 degrees, so a copy that went through a normalised angle
        // would come out as 5 and be noticed.
        child.Transform.LocalEulerAnglesRaw = new Vector3(0, 0, 725);
        var label = child.AddComponent<Label>();
        label.Text = "hello";
        var second = new GameObject("second").AddComponent<Label>();
        second.Transform.SetParent(root.Transform);
        // Switched off so that the test covers both the copied inactive state and the remapping of
        // references to a component on an inactive object.
        second.GameObject.SetActive(false);
        h.Inner = label; h.InnerObject = child; h.Outside = outside.Transform;
        h.Labels.Add(label); h.Labels.Add(second);
        h.LabelArray = new[] { second };
        h.SharedSprite = Sprite.Create(new Texture2D(SkiaSharp.SKImage.Create(new SkiaSharp.SKImageInfo(2, 2))));
        // Both the event and the plain delegate are bound to the holder itself, so a copy that
        // kept the target would count its hits on the template.
        h.Clicked.AddListener(h.Hit);
        h.Callback = h.Hit;
        h.Number = 7; h.Text = "t"; h.Scratch = new List<int> { 1 };
        h.ByName["Label"] = label;
        h.Seen.Add("x");
        _rt.LoadScene(s => { s.AddRoot(outside); });
        return (root, h, outside.Transform);
    }

    [Fact]
    public void References_inside_the_tree_point_at_the_copies_and_outside_ones_are_shared()
    {
        var (template, h, outside) = Build();
        var parent = new GameObject("list");
        _rt.Runtime.Scenes.Active!.AddRoot(parent);

        // The argument is a component, yet its whole object tree is copied; the result is the
        // matching component on the new root.
        var copy = EngineObject.Instantiate(h, parent.Transform);

        Assert.NotSame(h, copy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // Children keep their order, so index 0 is the copy of the label and index 1 that of the
        // inactive second one.
        var copiedLabel = copy.GameObject.Transform.GetChild(0).GameObject.GetComponent<Label>()!;
        var copiedSecond = copy.GameObject.Transform.GetChild(1).GameObject.GetComponent<Label>()!;
        Assert.Same(copiedLabel, copy.Inner);
        Assert.Same(copiedLabel.GameObject, copy.InnerObject);
        Assert.Equal("hello", copiedLabel.Text);
        Assert.Same(outside, copy.Outside);
        Assert.Same(h.SharedSprite, copy.SharedSprite);
        Assert.NotSame(h.Labels, copy.Labels);
        Assert.Equal(new[] { copiedLabel, copiedSecond }, copy.Labels);
        Assert.Equal(new[] { copiedSecond }, copy.LabelArray);
        Assert.False(copiedSecond.GameObject.ActiveSelf);
        Assert.Equal((7, "t"), (copy.Number, copy.Text));
        Assert.Null(copy.Scratch);
        Assert.NotSame(h.ByName, copy.ByName);      // no mutable state shared with the template
        // The key was stored as "Label". Finding it as "label" shows that the copy's dictionary
        // still ignores case.
        Assert.Same(copiedLabel, copy.ByName["label"]);
        Assert.NotSame(h.Seen, copy.Seen);
        Assert.Contains("x", copy.Seen);
        Assert.Equal(new Vector3(3, 4, 0), copiedLabel.Transform.LocalPosition);
        Assert.Equal(725f, copiedLabel.Transform.LocalEulerAnglesRaw.Z);
        Assert.Same(template, h.GameObject); // the template is untouched
        Assert.Same(h.Inner, template.Transform.GetChild(0).GameObject.GetComponent<Label>());
    }

    [Fact]
    public void Listeners_bound_to_components_of_the_tree_are_rebound_to_the_copies()
    {
        var (_, h, _) = Build();
        // Made without a game object, so it belongs to no tree and there is nothing to rebind it
        // to.
        var outsider = new Holder();
        h.Clicked.AddListener(outsider.Hit);

        var copy = EngineObject.Instantiate(h);
        copy.Clicked.Invoke();
        copy.Callback!();

        // One hit comes through the event and one through the delegate, both on the copy.
        Assert.Equal(2, copy.Hits);
        Assert.Equal(0, h.Hits);
        Assert.Equal(1, outsider.Hits); // a listener outside the tree stays where it was
        h.Clicked.Invoke();
        // Invoking the template's event raises its own count from 0 to 1 and the outsider's from 1
        // to 2, while the copy stays at 2.
        Assert.Equal((1, 2, 2), (h.Hits, copy.Hits, outsider.Hits));
    }

    [Fact]
    public void A_copy_made_in_a_loaded_scene_wakes_and_the_template_stays_dormant()
    {
        var trace = new Trace();
        var template = Probe.Make("T", trace);
        // Loaded without the template, so that a scene is running for the copy to wake in while
        // the template stays out of it.
        _rt.LoadScene(_ => { });
        var copy = EngineObject.Instantiate(template.GameObject);
        // The copy writes to the template's trace and has the same name, so a single pair of steps
        // shows that only one of the two woke.
        Assert.Equal("T.Awake T.OnEnable", trace.ToString());
        Assert.True(copy.IsLive);
        Assert.False(template.GameObject.IsLive);
        Assert.Same(copy, EngineObject.FindFirstObjectByType<Probe>()!.GameObject);
    }
}
