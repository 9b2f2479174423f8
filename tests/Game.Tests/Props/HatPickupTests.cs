/*
 * Tests how a hat pickup chooses the next hat the player does not own, shows it and puts it on. An
 * in-memory catalogue supplies the hats, their ownership and the wearing slot, while the search
 * position is kept in the player's stored progress. Some tests call the search directly; others
 * register the catalogue as a service first and then create the pickup, which needs it when it
 * starts.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Props;
using BossToss.Game.Progress;

namespace BossToss.Game.Tests.Props;

public sealed class HatPickupTests
{
    private sealed class Catalog : IHatCatalog
    {
        public Catalog(GameWorld world, int count)
        {
            for (int i = 0; i < count; i++)
            {
                var template = world.Templates.Create("Hat" + i);
                // The height offset grows by 0.2 per hat, so a displayed hat's position shows
                // which offer it came from.
                Hats.Add(new HatOffer(template.Name, template, new Vector3(0f, 0.2f * i, 0f)));
            }
            Slot = world.CreateObject("HatSlot").Transform;
        }

        public List<HatOffer> Hats { get; } = new();

        public HashSet<int> Owned { get; } = new();

        public List<string> Worn { get; } = new();

        public Transform Slot { get; }

        public int Count => Hats.Count;

        public HatOffer HatAt(int index) => Hats[index];

        /// <summary>
        /// Ownership goes by position in the list; a hat not in the list gives -1 and counts as not
        /// owned.
        /// </summary>
        public bool IsOwned(HatOffer hat) => Owned.Contains(Hats.IndexOf(hat));

        /// <summary>
        /// Records the name for the test to check and returns the slot, under which the pickup is
        /// expected to place its head effect.
        /// </summary>
        public Transform? WearPickedUpHat(HatOffer hat)
        {
            Worn.Add(hat.Name);
            return Slot;
        }
    }

    [Theory]
    [InlineData(4, 0, new int[0], 0)]
    [InlineData(4, 2, new[] { 2 }, 3)]
    [InlineData(4, 3, new[] { 3 }, 0)] // wraps to the start
    [InlineData(4, 9, new int[0], 0)] // a stored index beyond the end starts at 0
    [InlineData(4, 9, new[] { 0, 1 }, 2)]
    [InlineData(3, 1, new[] { 1, 2 }, 0)] // wraps once through the whole list
    public void The_search_starts_at_the_stored_index_wraps_and_stores_what_it_found(int count, int start, int[] owned, int expected)
    {
        using var test = new TestWorld();
        var catalog = new Catalog(test.World, count);
        catalog.Owned.UnionWith(owned);
        // The setter must keep an index beyond the list, such as 9, as it is. With four hats and 0
        // and 1 owned, the search goes from 9 to 0, skips 0 and 1, and stores 2.
        PlayerData.Instance.CurrentPickableHat = start;

        var hat = HatPickable.GetHat(catalog);

        Assert.Equal("Hat" + expected, hat.Name);
        Assert.Equal(expected, PlayerData.Instance.CurrentPickableHat);
    }

    [Fact]
    public void When_every_hat_is_owned_the_search_fails_and_a_pickup_removes_itself()
    {
        using var test = new TestWorld();
        var catalog = new Catalog(test.World, 3);
        catalog.Owned.UnionWith([0, 1, 2]);
        test.World.Services.Set<IHatCatalog>(catalog);
        PlayerData.Instance.CurrentPickableHat = 1;

        var error = Assert.Throws<InvalidOperationException>(() => HatPickable.GetHat(catalog));
        Assert.Equal("Can't find available hat", error.Message);

        // No frame runs before the next check, so the pickup has to find that no hat is left and
        // remove its object while it is being added.
        var pickup = test.World.CreateObject("HatPickup").AddComponent<HatPickable>();
        Assert.False(pickup.SceneObject.IsAlive());
        // A failed search leaves the stored index where it was.
        Assert.Equal(1, PlayerData.Instance.CurrentPickableHat);
    }

    [Fact]
    public void A_pickup_shows_the_chosen_hat_and_puts_it_on_the_player_with_the_head_effect()
    {
        using var test = new TestWorld();
        var catalog = new Catalog(test.World, 3);
        // The stored index starts at 0, so owning hat 0 makes Hat1 the expected choice.
        catalog.Owned.Add(0);
        test.World.Services.Set<IHatCatalog>(catalog);
        var puf = test.World.Templates.Create("HeadPuf");

        var template = test.World.Templates.Create("HatPickupTemplate");
        // The container sits inside the template so that the copy gets a container of its own,
        // which is the one inspected below.
        var container = test.World.CreateObject("Container", template.Transform).Transform;
        template.AddComponent<HatPickable>(h =>
        {
            h.container = container;
            h.headPuf = puf;
        });
        var copy = test.World.Instantiate(template).GetComponent<HatPickable>()!;
        test.Host.RunFrames(1);

        Assert.Equal("Hat1", copy.current?.Name);
        var shown = Assert.Single(copy.container!.Children);
        Assert.Equal("Hat1", shown.SceneObject.Name);
        Assert.Equal(new Vector3(0f, 0.2f, 0f), shown.LocalPosition);

        copy.PickUp();

        Assert.Equal(["Hat1"], catalog.Worn);
        Assert.Equal("HeadPuf", Assert.Single(catalog.Slot.Children).SceneObject.Name);
    }
}
