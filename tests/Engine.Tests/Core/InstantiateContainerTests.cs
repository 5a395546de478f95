/*
 * Checks how Instantiate treats collection fields, using a behaviour that holds a list, a set and
 * a dictionary. Where a fresh copy has a container of its own, the items are put into that one,
 * with references into the tree remapped. Where the field is null in a fresh copy, the template's
 * container is shared and a warning names the field.
 */
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.Core;

public sealed class ContainerHolder : Behaviour
{
    public List<Label> Made = new();
    public HashSet<Label> Set = new();
    public List<string>? Late;       // no container of its own in a fresh copy
    public Dictionary<int, Label> Sorted = new();
}

/// <summary>Containers are filled into the copy's own ones (reflection a native build keeps), never into the template's.</summary>
public sealed class InstantiateContainerTests : IDisposable
{
    readonly TestRuntime _rt = new();
    public void Dispose() => _rt.Dispose();

    [Fact]
    public void The_copy_gets_its_own_containers_with_remapped_items_and_the_template_keeps_its_own()
    {
        var root = new GameObject("item");
        var h = root.AddComponent<ContainerHolder>();
        var label = new GameObject("label").AddComponent<Label>();
        // The label must sit inside the copied tree, or its references would be shared instead of
        // remapped.
        label.Transform.SetParent(root.Transform);
        h.Made.Add(label); h.Set.Add(label); h.Sorted[3] = label;
        _rt.LoadScene(s => s.AddRoot(root));

        var copy = EngineObject.Instantiate(h, null);
        var copiedLabel = copy.Transform.GetChild(0).GameObject.GetComponent<Label>()!;

        Assert.Equal(new[] { copiedLabel }, copy.Made);
        Assert.Equal(new[] { copiedLabel }, copy.Set);
        Assert.Same(copiedLabel, copy.Sorted[3]);
        // Emptying the copy's containers would also empty the template's if the two were the same
        // objects, which the checks below would show.
        copy.Made.Clear(); copy.Set.Clear(); copy.Sorted.Clear();
        Assert.Equal(new[] { label }, h.Made);
        Assert.Equal(new[] { label }, h.Set);
        Assert.Same(label, h.Sorted[3]);
    }

    [Fact]
    public void A_container_the_copy_has_none_of_is_shared_and_the_log_says_which_field()
    {
        var root = new GameObject("item");
        var h = root.AddComponent<ContainerHolder>();
        h.Late = new List<string> { "a" };
        _rt.LoadScene(s => s.AddRoot(root));

        var copy = EngineObject.Instantiate(h, null);

        Assert.Same(h.Late, copy.Late);
        Assert.Contains(_rt.Log.Lines.ToList(), l => l.Level == LogLevel.Warning && l.Message.Contains("ContainerHolder.Late"));
    }
}
