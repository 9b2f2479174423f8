/*
 * These tests cover the template library, where a name is either created at once or declared with
 * a builder that runs on first use. They count builder runs and compare the library's counts and
 * flags before and after a lookup, to show that a built template is kept and a failed one is not.
 * The rest check the errors for builders that fail or misuse the library and for names used twice.
 * No frames are run, since building happens inside the lookup call.
 */
using BossToss.Engine;

namespace BossToss.Engine.Tests.Core;

public sealed class TemplateLibraryTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_declared_template_is_built_once_on_first_use_and_known_before()
    {
        int builds = 0;
        _world.Templates.Declare("Crate", () =>
        {
            // Counts builder runs, to show that declaring runs none and that two lookups run one.
            builds++;
            var root = _world.Templates.Create("Crate");
            // A template may copy in another declared one while it is built.
            _world.CreateObject("Lid", root.Transform).AddComponent<Marker>().Partner = _world.Templates.Get("Lid");
            return root;
        }, blueprint: "a box");
        // Declared after "Crate", whose builder asks for it. That works because the builder does
        // not run until the first Get below.
        _world.Templates.Declare("Lid", () => _world.Templates.Create("Lid"));

        Assert.Equal((0, true, false, 2, "a box"), (builds, _world.Templates.Contains("Crate"), _world.Templates.IsBuilt("Crate"), _world.Templates.Count, _world.Templates.BlueprintOf("Crate")));
        Assert.Equal(["Crate", "Lid"], _world.Templates.Names.Order());

        var first = _world.Templates.Get("Crate");
        Assert.True(_world.Templates.TryGet("Crate", out var again));

        Assert.Same(first, again);
        // One run of the crate's builder leaves two templates built, because it fetched "Lid" on
        // the way. The total stays at 2.
        Assert.Equal((1, 2, 2), (builds, _world.Templates.BuiltCount, _world.Templates.Count));
        Assert.Same(_world.Templates.Get("Lid"), first.Transform.Find("Lid")!.SceneObject.GetComponent<Marker>()!.Partner);
        Assert.Throws<ArgumentException>(() => _world.Templates.Create("Crate"));
    }

    [Fact]
    public void A_failing_builder_leaves_nothing_behind_and_fails_again_on_the_next_use()
    {
        int builds = 0;
        _world.Templates.Declare("Broken", () =>
        {
            builds++;
            // Registers the template before failing, so the library has to take it out again.
            _world.Templates.Create("Broken");
            throw new FormatException("bad mesh");
        });

        var e = Assert.Throws<InvalidOperationException>(() => _world.Templates.Get("Broken"));
        // TryGet throws as well: its false result does not cover a declared template whose builder
        // fails.
        Assert.Throws<InvalidOperationException>(() => _world.Templates.TryGet("Broken", out _));

        Assert.Contains("'Broken'", e.Message);
        Assert.IsType<FormatException>(e.InnerException);
        // Two runs for two lookups show that the failure is not remembered. The declaration stays,
        // so the name is still known but not built.
        Assert.Equal((2, false, true), (builds, _world.Templates.IsBuilt("Broken"), _world.Templates.Contains("Broken")));
    }

    /// <summary>
    /// Pairs a phrase the error must contain with a declaration that provokes it: one builder looks
    /// up its own name, the other creates a template under a different name.
    /// </summary>
    public static TheoryData<string, Action<TemplateLibrary>> Misuses() => new()
    {
        { "asks for itself", t => t.Declare("Loop", () => t.Get("Loop")) },
        { "did not create", t => t.Declare("Nameless", () => t.Create("Other")) },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void A_builder_that_misuses_the_library_is_named_in_the_error(string problem, Action<TemplateLibrary> declare)
    {
        declare(_world.Templates);
        // The new library holds just the one declaration, so the first name is the one under test.
        var name = _world.Templates.Names.First();

        var e = Assert.Throws<InvalidOperationException>(() => _world.Templates.Get(name));

        // ToString includes inner exceptions, so the phrase may stand in the outer error or in one
        // it wraps.
        Assert.Contains(problem, e.ToString());
    }

    [Fact]
    public void A_name_is_declared_or_created_once()
    {
        _world.Templates.Create("Crate");
        _world.Templates.Declare("Barrel", () => _world.Templates.Create("Barrel"));

        // Created and declared names share one set, so a clash is refused in Declare itself,
        // before any builder runs.
        Assert.Throws<ArgumentException>(() => _world.Templates.Declare("Crate", () => _world.Templates.Create("Crate")));
        Assert.Throws<ArgumentException>(() => _world.Templates.Declare("Barrel", () => _world.Templates.Create("Barrel")));
    }

    private sealed class Marker : Component
    {
        /// <summary>
        /// Holds a reference to another template, so the test can check that the builder received
        /// the library's own instance.
        /// </summary>
        public SceneObject? Partner;
    }
}
