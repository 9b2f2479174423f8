/*
 * Checks that the first level, and not the second, pins a hint over its tutorial pickups. The test
 * opens the shipped level, collects the marked pickups and the TransformUI elements under
 * PickupTutorial, and matches the two.
 */
using BossToss.Game.Props;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Integration;

public sealed class PickupHintTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)] // only the very first level shows them
    public void The_first_level_pins_a_hint_above_each_tutorial_pickup(int level, bool hinted)
    {
        using var shipped = new ShippedLevel(level);
        var tutorialPickups = shipped.World.FindAll<InteractableObject>().Where(i => i.IsTutorialPickup).ToList();
        var hints = new List<TransformUI>();
        shipped.Root.PickupTutorial!.SceneObject.GetComponentsInChildren(hints);

        if (!hinted)
        {
            Assert.Empty(hints);
            return;
        }
        // Without this, a level with no tutorial pickups would pass with no hints at all.
        Assert.NotEmpty(tutorialPickups);
        Assert.Equal(tutorialPickups.Count, hints.Count);
        // Sets ignore duplicates, so the equal counts above are needed too: together they prove
        // one hint for each pickup.
        Assert.Equal(tutorialPickups.Select(p => p.Transform).ToHashSet(), hints.Select(h => h.AttachedTransform!).ToHashSet());
        Assert.All(hints, h => Assert.Equal(new System.Numerics.Vector3(0f, 2.5f, 0f), h.Offset));
        // On screen, not parked.
        Assert.All(hints, h => Assert.NotEqual(TransformUI.Parked, h.SceneObject.GetComponent<BossToss.Engine.UI.UiRect>()!.AnchoredPosition));
    }
}
