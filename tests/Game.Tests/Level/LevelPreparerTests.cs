/*
 * Checks the work done ahead while the main scene loads over several frames: LevelPreparer builds
 * the level's templates and makes copies, and the load also waits for the renderer to draw them
 * ahead. Begin puts the level to load into CrossScene, and LoadAsync then lets the preparer work
 * frame by frame. One test compares a prepared level with one built at once by LoadNow, using
 * DescribeLevel to turn both into text. The draw tests put DrawingAhead in the renderer's place to
 * control how long it stays busy.
 */
using System.Globalization;
using System.Text;
using BossToss.Engine.Rendering;
using BossToss.Game.Content;

namespace BossToss.Game.Tests.Level;

public sealed class LevelPreparerTests
{
    [Fact]
    public void The_templates_of_the_level_being_loaded_are_built_while_it_loads_and_no_others()
    {
        using var t = new TestWorld();
        Begin(t, 0);
        var settings = GameSettings.Instance!.LevelSettings;
        var level = LevelBuilder.GetLevelData(0);
        var templates = t.World.Templates;
        var otherArenas = settings.Current!.Levels.Select(l => l.PlatformData.Template.Name).Where(n => n != level.PlatformData.Template.Name).Distinct().ToList();
        // Without another arena in the catalogue, the last check below would pass on an empty
        // list.
        Assert.NotEmpty(otherArenas);

        var load = t.World.Scenes.LoadAsync(SceneNames.Main);
        // Holds the new scene back, so a template found built was built by the preparation and not
        // by the level itself.
        load.AllowActivation = false;
        t.Host.RunFrames(20);

        Assert.Equal(0, t.World.GetSystem<LevelPreparer>().PendingCount);
        // The ids in the level data are indexes into the template lists of the settings.
        string[] needed =
        [
            level.PlatformData.Template.Name,
            settings.PlayerTemplate!.Name,
            settings.Bosses[level.BossSettings.TemplateId].Name,
            .. level.InteractableObjects.Select(o => settings.InteractableObjectTemplates[o.Id].Name),
            .. level.BossSettings.BulletTypes.Select(b => b.Name),
        ];
        Assert.All(needed, name => Assert.True(templates.IsBuilt(name), $"'{name}' was not built while the level loaded"));
        Assert.All(otherArenas, name => Assert.False(templates.IsBuilt(name), $"'{name}' was built for a level that is not loading"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(27)]
    public void A_level_loaded_with_its_copies_made_ahead_is_the_level_built_without_them(int level)
    {
        // Both worlds share a seed, so any difference in the level comes from how it was built.
        using var ahead = new TestWorld(seed: 4);
        using var asItGoes = new TestWorld(seed: 4);

        // A load over frames is prepared; one done at once builds the level as it goes.
        Begin(ahead, level);
        var load = ahead.World.Scenes.LoadAsync(SceneNames.Main);
        Assert.True(ahead.Host.RunUntil(() => load.IsDone, 60));
        var preparer = ahead.World.GetSystem<LevelPreparer>();
        // The scene is in but its level is not built yet, so the copies still wait; building the
        // level must then use up every one.
        Assert.True(preparer.CopiesWaiting > 0);
        // The set of roots is taken before DescribeLevel runs a frame, so it holds the scene's own
        // layout and nothing of the level.
        string built = DescribeLevel(ahead, ahead.World.Scenes.ActiveScene.Roots.ToHashSet());
        Assert.Equal(0, preparer.CopiesWaiting);

        // Begin makes this world the current one, so the prepared level must be described before
        // this point.
        Begin(asItGoes, level);
        asItGoes.World.Scenes.LoadNow(SceneNames.Main);
        string expected = DescribeLevel(asItGoes, asItGoes.World.Scenes.ActiveScene.Roots.ToHashSet());

        // Guards against two empty descriptions that would count as equal.
        Assert.Contains(LevelBuilder.GetLevelData(level).PlatformData.Template.Name, expected);
        Assert.Equal(expected, built);
        // The next number matches just when both ways drew equally often from the random source,
        // so preparing must not shift later random choices.
        Assert.Equal(asItGoes.World.Random.NextUInt(), ahead.World.Random.NextUInt());
    }

    [Fact]
    public void A_load_waits_while_the_renderer_draws_ahead_what_it_was_given_and_no_longer()
    {
        using var t = new TestWorld();
        Begin(t, 0);
        var drawing = new DrawingAhead();
        // Set before the load starts, so the preparer finds it when it has something to hand over.
        t.World.Services.Set<IDrawPreparer>(drawing);
        var load = t.World.Scenes.LoadAsync(SceneNames.Main);
        var preparer = t.World.GetSystem<LevelPreparer>();
        // The preparer's own queue is empty from here on, so the renderer is what still holds the
        // load.
        Assert.True(t.Host.RunUntil(() => preparer.PendingCount == 0, 60));
        Assert.True(drawing.Prepared > 0);

        t.Host.RunFrames(5);
        Assert.False(load.IsDone);
        drawing.Busy = false;
        Assert.True(t.Host.RunUntil(() => load.IsDone, 5));
    }

    [Fact]
    public void A_renderer_that_never_finishes_drawing_ahead_holds_the_load_for_a_limited_number_of_frames()
    {
        using var t = new TestWorld();
        Begin(t, 0);
        t.World.Services.Set<IDrawPreparer>(new DrawingAhead());
        var load = t.World.Scenes.LoadAsync(SceneNames.Main);
        var preparer = t.World.GetSystem<LevelPreparer>();
        Assert.True(t.Host.RunUntil(() => preparer.PendingCount == 0, 60));

        // Stops two frames short of the limit and then allows up to five more, which ties the wait
        // to the limit without demanding an exact frame.
        t.Host.RunFrames(LevelPreparer.MaxDrawWaitFrames - 2);
        Assert.False(load.IsDone);
        Assert.True(t.Host.RunUntil(() => load.IsDone, 5));
    }

    /// <summary>A renderer that takes what it is given and is busy drawing it ahead until told otherwise.</summary>
    private sealed class DrawingAhead : IDrawPreparer
    {
        public int Prepared { get; private set; }

        public bool Busy { get; set; } = true;

        public bool IsPreparing => Busy;

        public void Prepare(SceneObject root) => Prepared++;
    }

    /// <summary>
    /// The world is made current first, because the settings and CrossScene are reached through
    /// static instances. The level goes into the record before any load, as the load call itself
    /// names just the scene.
    /// </summary>
    private static void Begin(TestWorld t, int level)
    {
        t.World.MakeCurrent();
        GameSetup.Install(t.World);
        GameContent.LoadSettings(t.World);
        CrossScene.Instance.CurrentData = new MainSceneData { CurrentLevel = level };
    }

    /// <summary>The level right after it was built (the roots that came after the scene's layout): every object with its pose and components, depth first.</summary>
    private static string DescribeLevel(TestWorld t, HashSet<SceneObject> layout)
    {
        Assert.True(t.Host.RunUntil(() => GameRoot.Exists && GameRoot.Instance.CurrentState == States.LevelStart, 10));
        var text = new StringBuilder();
        foreach (var root in t.World.Scenes.ActiveScene.Roots.Where(r => !layout.Contains(r)))
            Describe(root, 0, text);
        return text.ToString();
    }

    /// <summary>
    /// Rounding to three decimals hides tiny float differences, and the invariant culture keeps the
    /// text the same on every machine. Children are written in their order, so a changed order
    /// shows as a difference.
    /// </summary>
    private static void Describe(SceneObject o, int depth, StringBuilder text)
    {
        var p = o.Transform.Position;
        var r = o.Transform.Rotation;
        text.Append(' ', depth).Append(o.Name).Append(o.ActiveSelf ? " on " : " off ")
            .Append(string.Create(CultureInfo.InvariantCulture, $"({p.X:0.###} {p.Y:0.###} {p.Z:0.###}) ({r.X:0.###} {r.Y:0.###} {r.Z:0.###} {r.W:0.###})"))
            .AppendJoin(',', o.Components.Select(c => c.GetType().Name)).Append('\n');
        foreach (var child in o.Transform.Children)
            Describe(child.SceneObject, depth + 1, text);
    }
}
