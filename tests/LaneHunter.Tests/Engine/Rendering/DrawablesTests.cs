/*
 * Checks that the component lists the engine keeps for drawing agree with a fresh search of the
 * scene while objects and components are spawned, hidden, disabled and destroyed. The first test
 * changes the scene step by step and calls AssertListsMatchSearch after the changes, which
 * compares five lists with FindAll through AssertMatches. The second test covers FirstDrawn, which
 * picks a single component from one such list.
 */
using LaneHunter.Engine.Effects;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Tests.Engine.Rendering;

public sealed class DrawablesTests : EngineFixture
{
    [Fact]
    public void Drawables_AsObjectsComeAndGo_ListWhatASearchOfTheSceneFinds()
    {
        var template = Car("template");
        // The template is built but not spawned, so its two renderers must not be listed.
        Assert.Empty(engine.drawables.renderers.all);

        var first = engine.Instantiate(template, null);
        var second = engine.Instantiate(template, null);
        var view = new GameObject("view");
        view.AddComponent<Camera>();
        view.AddComponent<SunLight>();
        engine.Spawn(view);
        AssertListsMatchSearch();

        // Added at run time, disabled, hidden with its parent, destroyed alone or with its object.
        first.AddComponent<ParticleEffect>();
        second.transform.children[0].gameObject.GetComponent<MeshRenderer>()!.enabled = false;
        AssertListsMatchSearch();
        second.transform.children[0].gameObject.SetActive(false);
        AssertListsMatchSearch();
        engine.DestroyComponent(first.GetComponent<BlobShadow>()!);
        engine.Destroy(second);
        AssertListsMatchSearch();
        Tick();
        AssertListsMatchSearch();
        // The two left are the body and wheel of first, because second was destroyed. No shadow is
        // left: first lost its own by itself and second took its own with it.
        Assert.Equal(2, engine.drawables.renderers.all.Count);
        Assert.Empty(engine.drawables.shadows.all);
    }

    [Fact]
    public void FirstDrawn_SkipsDisabledAndInactive()
    {
        var off = new GameObject("off").AddComponent<Camera>();
        var hidden = new GameObject("hidden").AddComponent<Camera>();
        var shown = new GameObject("shown").AddComponent<Camera>();
        engine.SpawnAll([off.gameObject, hidden.gameObject, shown.gameObject]);
        off.enabled = false;
        hidden.gameObject.SetActive(false);

        // The camera that qualifies was spawned last, so the disabled one and the hidden one both
        // have to be passed over to reach it.
        Assert.Same(shown, engine.drawables.cameras.FirstDrawn());
        engine.Destroy(shown.gameObject);
        Assert.Null(engine.drawables.cameras.FirstDrawn());
    }

    static GameObject Car(string name)
    {
        var body = new GameObject(name);
        body.AddComponent<MeshRenderer>();
        body.AddComponent<BlobShadow>();
        var wheel = new GameObject("wheel");
        wheel.AddComponent<MeshRenderer>();
        wheel.transform.SetParent(body.transform);
        return body;
    }

    void AssertListsMatchSearch()
    {
        AssertMatches(engine.drawables.renderers);
        AssertMatches(engine.drawables.cameras);
        AssertMatches(engine.drawables.suns);
        AssertMatches(engine.drawables.shadows);
        AssertMatches(engine.drawables.particleEffects);
    }

    void AssertMatches<T>(DrawnList<T> list) where T : Component
    {
        var found = new List<T>();
        engine.FindAll(found);
        // Order counts here, since Assert.Equal compares sequences item by item. The search side
        // is filtered by enabled alone, so hidden objects have to be left out by FindAll itself.
        Assert.Equal(found.Where(c => c.enabled), list.all.Where(DrawnList<T>.IsDrawn));
    }
}
