using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Attack;

public sealed class HitAnnouncerTests
{
    private static HitAnnouncer Build(TestWorld t, HitAnnouncerSettings? settings = null)
    {
        HitAnnouncer? announcer = null;
        t.Open("Hud", w =>
        {
            var canvas = w.CreateCanvas("HUD");
            announcer = HitAnnouncer.Build(canvas.Rect);
            announcer.Settings = settings;
        });
        t.Host.RunFrame();
        return announcer!;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Every_picture_shows_once_per_cycle_in_a_shuffled_order(int pictures)
    {
        using var t = new TestWorld(seed: 7);
        var announcer = Build(t);
        Assert.True(announcer.sprites.Length >= 4);
        Assert.Equal(announcer.sprites.Length, announcer.sprites.Distinct().Count());
        announcer.sprites = announcer.sprites[..pictures];

        var cycles = Enumerable.Range(0, 4)
            .Select(_ => Enumerable.Range(0, pictures).Select(_ => announcer.GetRandomAnnouncer()!.Name).ToList())
            .ToList();

        Assert.All(cycles, c => Assert.Equal(announcer.sprites.Select(s => s.Name).Order(), c.Order()));
        if (pictures > 1)
            Assert.True(cycles.Select(c => string.Join(",", c)).Distinct().Count() > 1, "every cycle came in the same order");
    }

    [Fact]
    public void A_second_hit_changes_the_picture_and_restarts_the_show_time()
    {
        using var t = new TestWorld(seed: 3);
        var announcer = Build(t, new HitAnnouncerSettings { ShowTime = 1f, AnimShowTime = 0.1f, AnimHideTime = 0.2f });
        var group = announcer.group!;
        Assert.Equal(0f, group.Alpha);

        // The pictures wait unpainted in the atlas until one is shown (or an idle frame paints it).
        var atlas = t.World.GetSystem<UiSystem>().Sprites;
        Assert.Contains(announcer.sprites, s => !atlas.IsPainted(s));

        announcer.ShowHit(new Vector3(0f, 2f, 8f));
        var first = announcer.Current!;
        Assert.True(atlas.IsPainted(first));
        t.Host.RunFrames(25);
        Assert.Equal(1f, group.Alpha);
        announcer.ShowHit(new Vector3(1f, 2f, 8f));
        Assert.NotSame(first, announcer.Current);

        // 1.2 s after the first hit, 0.7 s after the second: still shown.
        t.Host.RunFrames(35);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.One, announcer.Transform.LocalScale);
        // Faded out 0.2 s after the second hit's show time.
        t.Host.RunFrames(30);
        Assert.Equal(0f, group.Alpha);
    }

    /// <summary>Two quick hits, the first of a level (a world each): the fades were made with the HUD.</summary>
    [Fact]
    public void A_level_s_first_hits_fade_the_picture_without_allocating()
    {
        using var first = new TestWorld();
        using var second = new TestWorld();
        using var third = new TestWorld();
        var announcers = new[] { first, second, third }.Select(t =>
        {
            // Loaded, as in the game: a missing settings asset is looked for again at every read.
            t.Settings.Add(new UISettings());
            var announcer = Build(t);
            // Painted, as a level's idle frames paint them before its first hit.
            foreach (var picture in announcer.sprites)
                picture.Atlas.Finish(picture);
            return announcer;
        }).ToList();
        int next = 0;

        long bytes = SteadyAllocation.Bytes(() =>
        {
            var announcer = announcers[next++];
            announcer.ShowHit(Vector3.Zero);
            announcer.ShowHit(Vector3.UnitX);
        });

        Assert.Equal(0, bytes);
        Assert.Equal(1f, announcers[0].group!.Alpha);
    }
}
