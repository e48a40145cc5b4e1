/*
 * Checks which component each kind of lookup returns, for concrete types and for the ISound
 * interface, over one small tree with inactive parts. BuildTree loads that tree as a scene and
 * hands back its objects by name, so a test picks a starting object and compares the name of what
 * was found. The remaining tests cover list order, lookups made from a component, and how long a
 * destroyed component can still be found.
 */
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Xunit;

namespace Emberling.Engine.Tests.Core;

/// <summary>
/// The tree drawn below is what BuildTree makes, so a change to either one changes the expected
/// names in the cases. Note that egg is inactive only through nest, and that the starting object is
/// itself part of a child or parent search: jaw finds nothing below itself until inactive objects
/// are included.
/// </summary>
public class ComponentLookupTests
{
    // dragon [Marker]
    //   head [Marker]
    //     jaw (inactive) [Marker, Voice]
    //   tail [Voice]
    // nest (inactive)
    //   egg [Marker]
    [Theory]
    [InlineData(Lookup.Own, "tail", false, "tail")]
    [InlineData(Lookup.Own, "dragon", false, null)]
    [InlineData(Lookup.OwnSound, "tail", false, "tail")]
    [InlineData(Lookup.OwnSound, "head", false, null)]
    [InlineData(Lookup.InChildren, "dragon", false, "dragon")]
    [InlineData(Lookup.InChildrenSound, "dragon", false, "tail")]
    [InlineData(Lookup.InChildrenSound, "dragon", true, "jaw")]
    [InlineData(Lookup.InChildrenSound, "jaw", false, null)]
    [InlineData(Lookup.InChildrenSound, "jaw", true, "jaw")]
    [InlineData(Lookup.InChildrenSound, "head", false, null)]
    [InlineData(Lookup.InChildren, "nest", false, null)]
    [InlineData(Lookup.InChildren, "nest", true, "egg")]
    [InlineData(Lookup.InParent, "jaw", false, "head")]
    [InlineData(Lookup.InParent, "jaw", true, "jaw")]
    [InlineData(Lookup.InParent, "tail", false, "dragon")]
    [InlineData(Lookup.InParentSound, "head", true, null)]
    [InlineData(Lookup.InParentSound, "jaw", false, null)]
    [InlineData(Lookup.InParent, "egg", false, null)]
    [InlineData(Lookup.InParent, "egg", true, "egg")]
    public void LookupFindsTheNearestMatchAndPassesOverInactiveObjectsUnlessAsked(Lookup lookup, string from, bool includeInactive, string? expected)
    {
        using var host = new HeadlessHost();
        var tree = BuildTree(host);
        var start = tree[from];

        // Voice is the concrete type for Own and Marker for the tree searches, which is why Own
        // from dragon gives null although dragon has a Marker.
        object? found = lookup switch
        {
            Lookup.Own => start.GetComponent<Voice>(),
            Lookup.OwnSound => start.GetComponent<ISound>(),
            Lookup.InChildren => start.GetComponentInChildren<Marker>(includeInactive),
            Lookup.InChildrenSound => start.GetComponentInChildren<ISound>(includeInactive),
            Lookup.InParent => start.GetComponentInParent<Marker>(includeInactive),
            Lookup.InParentSound => start.GetComponentInParent<ISound>(includeInactive),
            _ => null,
        };

        // Object names are unique in the tree, so the name alone identifies the match. A null
        // result stays null through the cast and matches the null cases.
        Assert.Equal(expected, (found as Component)?.GameObject.Name);
    }

    [Fact]
    public void ListsOfComponentsComeDepthFirstAndLeaveOutInactiveOnesUnlessAsked()
    {
        using var host = new HeadlessHost();
        var tree = BuildTree(host);

        Assert.Equal(new[] { "dragon", "head" }, tree["dragon"].GetComponentsInChildren<Marker>().Select(m => m.Name));
        Assert.Equal(new[] { "dragon", "head", "jaw" }, tree["dragon"].GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Name));
        // Depth first puts jaw, two levels down, ahead of tail, which is a direct child of dragon.
        Assert.Equal(new[] { "jaw", "tail" }, tree["dragon"].GetComponentsInChildren<ISound>(includeInactive: true).Select(s => s.Sound));
        // The object's own list includes its Transform first, then the others in the order they
        // were added, and needs no flag although jaw is inactive.
        Assert.Equal(new[] { "Transform", "Marker", "Voice" }, tree["jaw"].GetComponents<Component>().Select(c => c.GetType().Name));
    }

    [Fact]
    public void ComponentAskingForItselfOrItsTransformGetsThemBack()
    {
        using var host = new HeadlessHost();
        var tree = BuildTree(host);
        var voice = tree["tail"].GetComponent<Voice>()!;

        Assert.Same(voice, voice.GetComponent<ISound>());
        Assert.Same(tree["tail"].Transform, voice.GetComponent<Transform>());
        // Tail has no Marker, so the search climbs to dragon.
        Assert.Same(tree["dragon"].GetComponent<Marker>(), voice.GetComponentInParent<Marker>());
    }

    [Fact]
    public void DestroyedComponentIsStillFoundForTheRestOfTheFrameAndNotAfter()
    {
        using var host = new HeadlessHost();
        var tree = BuildTree(host);
        var tail = tree["tail"];

        EngineObject.Destroy(tail.GetComponent<Voice>());
        Assert.NotNull(tail.GetComponent<Voice>());
        // Destroy only marks the component; stepping the frame is what removes it.
        host.StepFrame();

        Assert.Null(tail.GetComponent<Voice>());
        // Jaw still has a Voice, but it is inactive and so passed over, which leaves nothing to
        // find.
        Assert.Null(tree["dragon"].GetComponentInChildren<ISound>());
    }

    /// <summary>
    /// Builds the tree inside a registered scene. The callback fills the dictionary while LoadScene
    /// runs, so the dictionary is complete by the time it is returned.
    /// </summary>
    private static System.Collections.Generic.Dictionary<string, GameObject> BuildTree(HeadlessHost host)
    {
        var tree = new System.Collections.Generic.Dictionary<string, GameObject>();
        host.Register("lookups", 0, _ =>
        {
            // Records each object under its name; a null parent makes a root object.
            GameObject Make(string name, GameObject? parent)
            {
                var made = parent is null ? new GameObject(name) : new GameObject(name, parent.Transform);
                tree[name] = made;
                return made;
            }

            var dragon = Make("dragon", null);
            dragon.AddComponent<Marker>();
            var head = Make("head", dragon);
            head.AddComponent<Marker>();
            var jaw = Make("jaw", head);
            jaw.AddComponent<Marker>();
            jaw.AddComponent<Voice>();
            jaw.SetActive(false);
            Make("tail", dragon).AddComponent<Voice>();
            var nest = Make("nest", null);
            Make("egg", nest).AddComponent<Marker>();
            nest.SetActive(false);
        });
        host.LoadScene("lookups");
        return tree;
    }
}
