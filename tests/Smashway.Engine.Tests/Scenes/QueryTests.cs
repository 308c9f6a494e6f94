/*
 * Covers how objects and components are looked up: by tag, by type across the scene, by type along
 * an object's children and parents, and layers by name. The constructor loads an empty scene that
 * each test fills itself. Hidden or disabled candidates are mostly created before the expected
 * one, so a query that failed to skip them would return the wrong match. Results are also compared
 * in order, which makes the order of creation and hierarchy part of the contract.
 */
using Smashway.Engine.Hosting;
using Smashway.Engine.Scenes;
using Smashway.Engine.Tests.Fixtures;

namespace Smashway.Engine.Tests.Scenes;

public sealed class QueryTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly Scene scene;

    public QueryTests() => scene = runner.LoadScene(_ => { });

    public void Dispose() => runner.Dispose();

    [Fact]
    public void TagQueriesFindOnlyActiveObjectsAndFollowTagChanges()
    {
        var hidden = scene.Create("Hidden");
        hidden.Tag = "Enemy";
        hidden.SetActive(false);
        var first = scene.Create("First");
        first.Tag = "Enemy";
        var nested = scene.Create("Parent").CreateChild("Second");
        nested.Tag = "Enemy";

        Assert.Same(first, scene.FindWithTag("Enemy"));
        Assert.Equal([first, nested], scene.FindAllWithTag("Enemy"));

        // Changing a tag must take the object out of the old tag's results and put it into the new
        // one's at once, without a frame in between.
        first.Tag = "Wall";
        Assert.Same(nested, scene.FindWithTag("Enemy"));
        Assert.Same(first, scene.FindWithTag("Wall"));
        // Hides the nested object through its parent only. Its own active flag is not touched, yet
        // it must no longer be found.
        nested.Transform.Parent!.SceneObject.SetActive(false);
        Assert.Null(scene.FindWithTag("Enemy"));
        Assert.Null(scene.FindWithTag("Boss"));
    }

    [Fact]
    public void TypeQueriesSkipInactiveObjectsAndDisabledBehavioursUnlessAsked()
    {
        var off = scene.Create("Off").AddComponent<Counter>();
        off.Enabled = false;
        var hidden = scene.Create("Hidden");
        var hiddenCounter = hidden.AddComponent<Counter>();
        hidden.SetActive(false);
        var on = scene.Create("On").AddComponent<Counter>();

        Assert.Same(on, scene.FindFirst<Counter>());
        Assert.Equal([on], scene.FindAll<Counter>());
        Assert.Equal(3, scene.FindAll<Counter>(includeInactive: true).Count);
        // A query by base type skips the disabled and the hidden counter in the same way.
        Assert.Same(on, scene.FindFirst<Behaviour>());
        Assert.Contains(hiddenCounter, scene.FindAll<Behaviour>(includeInactive: true));
        Assert.Null(scene.FindFirst<Recorder>());
    }

    [Fact]
    public void AQueryByABaseTypeAlsoFindsTypesThatFirstCameAfterIt()
    {
        // The first queries learn which types are behaviours; types that come later must still count.
        Assert.Null(scene.FindFirst<Behaviour>());
        Assert.Empty(scene.FindAll<Behaviour>());
        var counter = scene.Create("Counter").AddComponent<Counter>();
        Assert.Same(counter, scene.FindFirst<Behaviour>());
        var recorder = scene.Create("Recorder").AddComponent<Recorder>();
        Assert.Equal([counter, recorder], scene.FindAll<Behaviour>());
        Assert.Equal([recorder], scene.FindAll<Recorder>());

        // Removal has to reach the base type's results as well as those of the exact type.
        scene.DestroyNow(counter.SceneObject);
        Assert.Same(recorder, scene.FindFirst<Behaviour>());
        // A query by a still wider type, first asked here, returns the recorder alone. The
        // object's transform is not listed.
        Assert.Equal([recorder], scene.FindAll<Component>());
    }

    [Fact]
    public void ComponentLookupsOnObjectsChildrenAndParents()
    {
        var root = scene.Create("Hero");
        var hand = root.CreateChild("Hand");
        // The inactive "Sheath" comes before "Hammer" among the children, so including inactive
        // objects changes which counter is found first.
        var hidden = hand.CreateChild("Sheath");
        var sheathed = hidden.AddComponent<Counter>();
        hidden.SetActive(false);
        var hammer = hand.CreateChild("Hammer").AddComponent<Counter>();
        var recorder = root.AddComponent<Recorder>();

        Assert.Same(recorder, root.Get<Recorder>());
        Assert.Null(root.Get<Counter>());
        Assert.Same(hammer, root.GetInChildren<Counter>());
        Assert.Same(sheathed, root.GetInChildren<Counter>(includeInactive: true));
        Assert.Equal([hammer], root.GetAllInChildren<Counter>());
        Assert.Equal([sheathed, hammer], root.GetAllInChildren<Counter>(includeInactive: true));
        Assert.Same(recorder, hammer.SceneObject.GetInParent<Recorder>());
        // The search upwards starts at the object itself, so the hammer finds its own counter. For
        // the same reason the hidden sheath finds its own counter only when inactive objects are
        // included.
        Assert.Same(hammer, hammer.SceneObject.GetInParent<Counter>());
        Assert.Null(hidden.GetInParent<Counter>());
        Assert.Same(sheathed, hidden.GetInParent<Counter>(includeInactive: true));
        Assert.True(root.TryGet<Recorder>(out var found) && found == recorder);
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Avoidance", Layers.Avoidance)]
    [InlineData("NoSuchLayer", -1)]
    public void LayerNamesResolve(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        if (layer >= 0)
        {
            Assert.Equal(name, Layers.LayerToName(layer));
            Assert.True(LayerMask.FromNames(name).Contains(layer));
            // Checks a neighbouring layer to show that the mask holds no extra bit there. The
            // remainder keeps the neighbour inside the table when the layer is the last one.
            Assert.False(LayerMask.FromNames(name).Contains((layer + 1) % Layers.Count));
        }
        else
        {
            // An unknown name gives -1 from the plain lookup, but building a mask from it throws,
            // so a misspelt layer cannot turn into an empty mask.
            Assert.Throws<ArgumentException>(() => LayerMask.FromNames(name));
        }
    }

    [Fact]
    public void ALayerOutsideTheTableIsRefused()
    {
        var obj = scene.Create("Obj");
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = 32);
        // This is also what NameToLayer returns for an unknown name, so assigning a failed lookup
        // is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = -1);
    }
}
