/*
 * Follows the hat pickup from choosing an offer to wearing it. GetHat starts at the index stored
 * in the progress, passes over owned hats, wraps at the end and writes back the index it found.
 * The later tests place a pickup in a small made-up level and in the shipped first level. They
 * separate the three states a hat can have: worn in this level, stored as the current hat, and
 * owned.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Content;
using BossToss.Game.Content.Objects;
using BossToss.Game.Content.Players;
using BossToss.Game.Level;
using BossToss.Game.Props;
using BossToss.Game.Progress;
using BossToss.Game.Skins;
using BossToss.Game.Tests.Level;

namespace BossToss.Game.Tests.Skins;

public sealed class HatPickupInGameTests
{
    private const string TestPlayer = "Hat Test Player";

    /// <summary>
    /// The offer list holds five hats, so 4 is its last index. With index 1 stored and the crown
    /// owned, the search passes the crown at 1, finds the beanie at 2 and stores 2. With index 4
    /// stored and the chef's hat owned, it goes round to the cap at 0.
    /// </summary>
    [Theory]
    [InlineData(0, "", SkinCatalogue.Cap, 0)]
    [InlineData(1, "", SkinCatalogue.Crown, 1)]
    [InlineData(7, "", SkinCatalogue.Cap, 0)] // a stored index past the end starts at 0
    [InlineData(0, ",HatCap", SkinCatalogue.Crown, 1)] // skips an owned hat
    [InlineData(1, ",SetNinja,HatCrown", "HatBeanie", 2)]
    [InlineData(4, ",SetNinja,HatChef", SkinCatalogue.Cap, 0)] // wraps to the start
    public void The_game_offers_the_next_hat_not_owned_from_the_stored_index(int stored, string owned, string expected, int expectedIndex)
    {
        using var t = new TestWorld();
        t.Settings.Add(SkinCatalogue.Build(t.World));
        t.Preferences.SetString(ProgressKeys.PurchasedSkins, owned);
        PlayerData.Instance.CurrentPickableHat = stored;

        var hat = HatPickable.GetHat(new SkinsHatCatalog(t.World));

        Assert.Equal((expected, expectedIndex), (hat.Name, PlayerData.Instance.CurrentPickableHat));
        Assert.Same(t.World.Templates.Get(expected), hat.Template);
    }

    [Fact]
    public void When_every_hat_is_owned_the_search_fails_and_the_games_pickup_removes_itself()
    {
        using var t = new TestWorld();
        GameSetup.Install(t.World);
        t.Settings.Add(SkinCatalogue.Build(t.World));
        // Names the five hats on offer in the stored form, with a comma before each name.
        t.Preferences.SetString(ProgressKeys.PurchasedSkins, ",HatCrown,HatCap,HatBeanie,HatCowboy,HatChef");
        PlayerData.Instance.CurrentPickableHat = 1;

        var error = Assert.Throws<InvalidOperationException>(() => HatPickable.GetHat(t.World.Services.Get<IHatCatalog>()));
        Assert.Equal("Can't find available hat", error.Message);

        var pickup = t.World.Instantiate(t.World.Templates.Get(HatPickupTemplate.Name));
        // No frame has run since Instantiate, so the pickup has to remove itself while it is being
        // created.
        Assert.False(pickup.IsAlive());
        // A failed search leaves the stored index as it was.
        Assert.Equal(1, PlayerData.Instance.CurrentPickableHat);
    }

    [Fact]
    public void Picking_up_wears_the_hat_on_the_player_at_once_and_remembers_it_without_owning_it()
    {
        var hatAt = new Vector3(2f, 0f, -3f);
        using var level = new FakeLevel(
            level: TestCatalogue.Level("Hat level", spawn: new Vector3(0f, 0f, -5f), pickables: [new PickableObjectSpawnData { Id = 1, Position = hatAt }]),
            playerTemplate: TestPlayer);
        var world = level.T.World;
        // The level refers to the player template by name, so the template must be registered
        // before Open.
        Game.Content.Players.PlayerTemplate.Build(world, TestPlayer);
        level.T.Settings.Add(SkinCatalogue.Build(world));
        // The player already wears a hat of its own, which the picked-up one replaces.
        level.T.Preferences.SetString(ProgressKeys.PurchasedSkins, ",HatCrown");
        PlayerData.Instance.CurrentHat = SkinCatalogue.Crown;

        level.Open(new MainSceneData { CurrentLevel = 0 });
        level.T.Host.RunFrames(2);
        var skins = level.Root.Player!.Transform.SceneObject.GetComponent<SkinController>()!;
        Assert.Equal(SkinCatalogue.Crown, Assert.Single(skins.HatSlot!.Transform.Children).SceneObject.Name);
        var pickup = world.FindFirst<HatPickable>()!;
        // The stored index is still 0 and the cap is not owned, so the cap is on offer although
        // another hat is being worn.
        Assert.Equal(SkinCatalogue.Cap, pickup.current!.Name);
        Assert.Null(level.Root.PickedUpHat);
        // The pickup's hat was made with the level, hidden on the character.
        var ahead = Assert.Single(skins.Transform.Children, c => c.SceneObject.Name == SkinCatalogue.Cap).SceneObject;
        Assert.False(ahead.ActiveSelf);

        pickup.PickUp();

        // Asserts the identical object, so the hidden hat was moved into the slot and no second
        // one was made. Single also proves that the crown has gone.
        Assert.Same(ahead, Assert.Single(skins.HatSlot.Transform.Children).SceneObject);
        Assert.True(ahead.ActiveInHierarchy);
        Assert.Same(SkinsData.Instance!.Find(SkinCatalogue.Cap), level.Root.PickedUpHat);
        // The store still names the crown as the current and the one owned hat; the new hat is
        // remembered in PickedUpHat on the level's root.
        Assert.Equal((SkinCatalogue.Crown, ",HatCrown"), (PlayerData.Instance.CurrentHat, level.T.Preferences.GetString(ProgressKeys.PurchasedSkins)));
        level.T.Host.RunFrame();
        Assert.False(pickup.SceneObject.IsAlive());
    }

    [Fact]
    public void The_shipped_first_level_shows_the_first_hat_on_a_pickup_near_the_spawn_clear_of_the_props()
    {
        using var t = new TestWorld();
        GameSetup.Install(t.World);
        GameContent.LoadSettings(t.World);
        // The scene is told its level through this data, so it has to be set before LoadNow.
        CrossScene.Instance.CurrentData = new MainSceneData { CurrentLevel = 0 };
        t.World.Scenes.LoadNow(SceneNames.Main);
        t.Host.RunFrames(3);

        var catalogue = SkinsData.Instance!;
        // An entry of the unlock list is an index into Skins, and each one must point to an item
        // for the head.
        Assert.All(catalogue.unlockHatsData, h => Assert.Equal(SkinsData.SkinSlot.Head, catalogue.Skins[h.SkinId].Slot));
        Assert.Equal((12, 8), (catalogue.Skins.Count(s => s.Slot == SkinsData.SkinSlot.Head), catalogue.Skins.Count(s => s.Slot == SkinsData.SkinSlot.Set)));

        var pickup = Assert.Single(t.World.FindAll<HatPickable>());
        Assert.Equal(SkinCatalogue.Cap, pickup.current!.Name);
        Assert.Equal(SkinCatalogue.Cap, Assert.Single(pickup.container!.Children).SceneObject.Name);
        var at = Flat(pickup.Transform.Position);
        // Near enough to be seen from the spawn, at most 5 units, yet at least 1.5 away so that
        // the player does not start on it.
        Assert.InRange(Vector2.Distance(at, Flat(LevelBuilder.GetLevelData(0).Player.Position)), 1.5f, 5f);
        Assert.All(t.World.FindAll<InteractableObject>(), o => Assert.True(Vector2.Distance(at, Flat(o.Transform.Position)) > 1.5f, $"the hat stands on {o.SceneObject.Name}"));
        Assert.All(t.World.FindAll<Coin>(), c => Assert.True(Vector2.Distance(at, Flat(c.Transform.Position)) > 1f, "the hat stands on a coin"));
    }

    /// <summary>
    /// Drops the height, so distances are measured along the ground: (2, 0, -3) becomes (2, -3).
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
