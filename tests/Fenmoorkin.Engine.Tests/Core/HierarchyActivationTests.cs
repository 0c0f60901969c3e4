/*
 * Checks how an object's own active flag combines with those of its parents, and which objects and
 * components the lookups return as a result. Objects are linked through their Transforms, and
 * probes write OnEnable and OnDisable to a Journal as soon as SetActive or SetParent changes the
 * combined state, with no frame in between. The lookup tests build small trees or tagged objects
 * and query them directly, so they step no frames. Each test creates its HeadlessHost before its
 * objects.
 */
namespace Fenmoorkin.Engine.Tests.Core;

public class HierarchyActivationTests
{
    [Fact]
    public void SetActive_propagates_down_and_restores_only_children_that_are_active_themselves()
    {
        var host = new HeadlessHost();
        var journal = new Journal();
        var root = new GameObject("root");
        var child = new GameObject("child");
        var grandchild = new GameObject("grandchild");
        var idle = new GameObject("idle");
        child.Transform.SetParent(root.Transform);
        grandchild.Transform.SetParent(child.Transform);
        idle.Transform.SetParent(root.Transform);
        child.AddProbe(journal);
        grandchild.AddProbe(journal);
        idle.AddProbe(journal);
        // Switched off by its own flag before the root is touched. It must therefore stay silent
        // through both changes of the root and still be inactive at the end.
        idle.SetActive(false);
        host.Step();
        journal.Take();

        root.SetActive(false);
        // Callbacks go from parent to child. The idle object is missing because it was inactive
        // already.
        Assert.Equal(new[] { "child.OnDisable", "grandchild.OnDisable" }, journal.Take());
        // The child's own flag is untouched by the root; the combined state alone turns false.
        // That is how the child can be restored later while the idle one is not.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);

        root.SetActive(true);
        Assert.Equal(new[] { "child.OnEnable", "grandchild.OnEnable" }, journal.Take());
        Assert.False(idle.ActiveInHierarchy);
        Assert.True(grandchild.ActiveInHierarchy);
    }

    [Fact]
    public void Parenting_under_an_inactive_object_disables_and_detaching_enables()
    {
        var host = new HeadlessHost();
        var journal = new Journal();
        var hiddenParent = new GameObject("hidden parent");
        hiddenParent.SetActive(false);
        var item = new GameObject("item");
        item.AddProbe(journal);
        host.Step();
        journal.Take();

        // Moving the item changes its combined state, so OnDisable runs inside SetParent;
        // detaching it brings OnEnable in the same way. The item's own flag is not written in this
        // test.
        item.Transform.SetParent(hiddenParent.Transform);
        Assert.False(item.ActiveInHierarchy);
        item.Transform.SetParent(null);
        Assert.True(item.ActiveInHierarchy);

        Assert.Equal(new[] { "item.OnDisable", "item.OnEnable" }, journal.Take());
    }

    /// <summary>
    /// Turns its object off from inside the activation that wakes it, so that the state changes
    /// while the activation is still being passed on.
    /// </summary>
    private sealed class HidesItselfOnAwake : Behaviour
    {
        protected internal override void Awake() => GameObject.SetActive(false);
    }

    [Fact]
    public void An_object_that_hides_itself_while_waking_leaves_its_children_asleep()
    {
        var host = new HeadlessHost();
        var journal = new Journal();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddProbe(journal);
        // The parent is inactive here, so Awake is put off until SetActive(true) below.
        parent.AddComponent<HidesItselfOnAwake>();

        // Waking the parent turns it off again before the child is reached. The activation has to
        // look at the state afresh before going down; otherwise the child's probe would write
        // Awake and OnEnable under an inactive parent.
        parent.SetActive(true);

        Assert.False(parent.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(journal.Entries);
    }

    [Fact]
    public void Components_are_found_by_type_or_interface_on_self_children_and_parents_in_order()
    {
        var host = new HeadlessHost();
        var root = new GameObject("root");
        var middle = new GameObject("middle");
        var leaf = new GameObject("leaf");
        var hiddenLeaf = new GameObject("hidden leaf");
        middle.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(middle.Transform);
        hiddenLeaf.Transform.SetParent(middle.Transform);
        hiddenLeaf.SetActive(false);
        var journal = new Journal();
        Probe rootFirst = root.AddProbe(journal, "root 1");
        Probe rootSecond = root.AddProbe(journal, "root 2");
        Probe middleProbe = middle.AddProbe(journal, "middle");
        Probe leafProbe = leaf.AddProbe(journal, "leaf");
        Probe hiddenProbe = hiddenLeaf.AddProbe(journal, "hidden");

        // A base type matches too, and the component added first wins.
        Assert.Same(rootFirst, root.GetComponent<Behaviour>());
        Assert.Equal(new[] { rootFirst, rootSecond }, root.GetComponents<Probe>());
        // The search in children begins with the object itself, so the middle probe comes before
        // the leaf's.
        Assert.Same(middleProbe, middle.GetComponentInChildren<Probe>());
        Assert.Equal(new[] { middleProbe, leafProbe }, middle.GetComponentsInChildren<Probe>());
        // The inactive leaf is left out unless asked for, and then takes its place in sibling
        // order.
        Assert.Equal(new[] { middleProbe, leafProbe, hiddenProbe }, middle.GetComponentsInChildren<Probe>(includeInactive: true));
        Assert.Same(middleProbe, leaf.Transform.Parent!.GetComponentInParent<Probe>());
        // Goes upwards from the object itself, nearest first. Within one object the order of
        // adding is kept, so root 1 comes before root 2.
        Assert.Equal(new[] { leafProbe, middleProbe, rootFirst, rootSecond }, leafProbe.GetComponentsInParent<Probe>());
        Assert.Null(leaf.GetComponent<Camera>());
        // The Transform counts as a component and is found like the others.
        Assert.True(root.TryGetComponent(out Transform transform));
        Assert.Same(root.Transform, transform);
    }

    [Fact]
    public void Find_by_tag_and_by_type_skip_inactive_objects_unless_asked()
    {
        var host = new HeadlessHost();
        World world = host.World;
        // Created first and given the same tag, so a search that forgot to check for activity
        // would return this one.
        var hidden = new GameObject("hidden") { Tag = "InitialPoint" };
        hidden.SetActive(false);
        var point = new GameObject("point") { Tag = "InitialPoint" };
        var camera = hidden.AddComponent<Camera>();

        Assert.Same(point, world.FindWithTag("InitialPoint"));
        Assert.Equal(new[] { point }, world.FindAllWithTag("InitialPoint"));
        Assert.Null(world.FindWithTag("Missing"));
        Assert.Null(world.FindFirst<Camera>());
        Assert.Same(camera, world.FindFirst<Camera>(includeInactive: true));
        Assert.Equal(new[] { camera }, world.FindAll<Camera>(includeInactive: true));
    }

    [Fact]
    public void The_main_camera_is_the_enabled_tagged_camera_with_the_lowest_depth()
    {
        var host = new HeadlessHost();
        var far = new GameObject("far") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        far.Depth = 5;
        var near = new GameObject("near") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        near.Depth = -1;
        // Has the lowest depth of the three but no main camera tag, so it must not be chosen, not
        // even when both tagged cameras are out.
        new GameObject("untagged").AddComponent<Camera>().Depth = -10;

        Assert.Same(near, Camera.Main);
        // A camera drops out either by being disabled or, as with the far one below, by its object
        // being inactive.
        near.Enabled = false;
        Assert.Same(far, Camera.Main);
        far.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Layers_are_0_to_31()
    {
        var host = new HeadlessHost();
        var gameObject = new GameObject("a") { Layer = 31 };

        Assert.Equal(31, gameObject.Layer);
        // Both sides of the range are refused with an exception; the value is not clamped or
        // wrapped.
        Assert.Throws<ArgumentOutOfRangeException>(() => gameObject.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => gameObject.Layer = -1);
    }
}
