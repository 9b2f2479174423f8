/*
 * Checks two kinds of singleton: a scene component found through its static Instance, and a
 * settings asset looked up by type. Place creates announcers in the test's world, and the tests
 * read Instance after duplicates, scene loads or a change of world. Because Instance is static but
 * answers for the current world, a test that opens a second world must make its own current again.
 */
using BossToss.Engine;
using BossToss.Game.Foundation;

namespace BossToss.Game.Tests.Foundation;

public sealed class Announcer : SceneSingleton<Announcer>
{
    /// <summary>
    /// Drops the remembered instance, so the next read has to search the world.
    /// </summary>
    public static void Forget() => Instance = null;
}

public sealed class ArenaSettings : SettingsSingleton<ArenaSettings>
{
    public string Name { get; init; } = "";
}

public sealed class SingletonTests : IDisposable
{
    private readonly TestWorld _t = new();

    /// <summary>
    /// Sets the active state before adding the component, so an inactive announcer is inactive from
    /// its creation.
    /// </summary>
    private Announcer Place(string name, bool keep = false, bool active = true)
    {
        var o = _t.World.CreateObject(name);
        o.SetActive(active);
        return o.AddComponent<Announcer>(a => a.dontDestroyOnLoad = keep);
    }

    [Fact]
    public void The_first_instance_stays_and_a_second_loses_its_component_on_creation()
    {
        var first = Place("first");
        var second = Place("second");

        Assert.Same(first, Announcer.Instance);
        // The duplicate counts as dead at once, while its object stays; after one more frame the
        // component is gone from the object too.
        Assert.False(second.IsAlive());
        Assert.True(second.SceneObject.IsAlive());
        _t.Host.RunFrame();
        Assert.Null(second.SceneObject.GetComponent<Announcer>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_load_the_instance_is_the_new_scenes_object_unless_the_first_survives(bool keep)
    {
        Announcer? inNext = null;
        _t.Open("Menu", _ => Place("menu announcer", keep));
        var first = Announcer.Instance;
        // The builder runs during the load, so inNext stays null until then.
        _t.World.Scenes.Register("Main", (_, _) => inNext = Place("main announcer", keep));

        _t.World.Scenes.LoadNow("Main");

        Assert.NotNull(inNext);
        // With keep, the first announcer outlives its scene and the new one is the duplicate;
        // without it, the first goes with its scene and the new one takes over.
        Assert.Equal(keep, first.IsAlive());
        Assert.Equal(!keep, inNext.IsAlive());
        Assert.Same(keep ? first : inNext, Announcer.Instance);
    }

    [Fact]
    public void A_found_instance_with_dont_destroy_on_load_is_kept_across_loads()
    {
        var sleeper = Place("sleeper");
        // Setting the flag after creation does not move the object by itself; the search on the
        // next read does.
        sleeper.dontDestroyOnLoad = true;
        Announcer.Forget();
        Assert.DoesNotContain(sleeper.SceneObject, _t.World.Scenes.PersistentScene.Roots);

        Assert.Same(sleeper, Announcer.Instance);
        Assert.Contains(sleeper.SceneObject, _t.World.Scenes.PersistentScene.Roots);
    }

    [Fact]
    public void Without_an_active_instance_reading_raises_the_fixed_message()
    {
        Place("asleep", active: false);

        var e = Assert.Throws<NullReferenceException>(() => Announcer.Instance);

        Assert.Equal("Can't find MONO SINGLETON!", e.Message);
        Assert.False(Announcer.Exists);
    }

    [Fact]
    public void Each_world_has_its_own_instance()
    {
        var mine = Place("mine");
        using (var other = new TestWorld())
        {
            var theirs = other.World.CreateObject("theirs").AddComponent<Announcer>();
            Assert.Same(theirs, Announcer.Instance);
        }
        // Disposing the other world does not count on this one becoming current again.
        _t.World.MakeCurrent();
        Assert.Same(mine, Announcer.Instance);
    }

    [Fact]
    public void A_settings_singleton_is_the_first_asset_of_its_type_and_a_missing_one_is_looked_for_again()
    {
        // This empty result must not be remembered, or the assets added next would stay unseen.
        Assert.Null(ArenaSettings.Instance);

        _t.Settings.Add(new ArenaSettings { Name = "first" }).Add(new ArenaSettings { Name = "second" });

        Assert.Equal("first", ArenaSettings.Instance?.Name);
        Assert.Same(ArenaSettings.Instance, ArenaSettings.Instance);
    }

    public void Dispose() => _t.Dispose();
}
