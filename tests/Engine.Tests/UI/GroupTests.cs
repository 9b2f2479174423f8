/*
 * Checks how the settings of nested groups combine for the elements below them: alpha,
 * interactability and pointer blocking. The tests build a small tree in a fixture, change a
 * property of a group, then either ask for the effective value or tap the canvas centre.
 * Overlapping buttons share that centre and write to one journal, so its entries tell which of
 * them took the touch.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.UI;

namespace BossToss.Engine.Tests.UI;

public class GroupTests
{
    [Fact]
    public void Nested_groups_multiply_their_alphas_and_disabled_groups_count_for_nothing()
    {
        using var ui = new UiFixture();
        var outer = ui.Root.AddStretched("Outer");
        var outerGroup = outer.SceneObject.AddComponent<UiGroup>(g => g.Alpha = 0.5f);
        var inner = outer.AddStretched("Inner");
        var innerGroup = inner.SceneObject.AddComponent<UiGroup>(g => g.Alpha = 0.4f);
        var leaf = inner.AddStretched("Leaf");

        // 0.5 × 0.4 = 0.2. Once the inner group is disabled its factor drops out and 0.5 is left.
        Assert.Equal(0.2f, UiGroup.AlphaOf(leaf.Transform), 4);
        innerGroup.Enabled = false;
        Assert.Equal(0.5f, UiGroup.AlphaOf(leaf.Transform), 4);
        // The inner group is still disabled, so the bare product would be 3; the result is held at
        // 1.
        outerGroup.Alpha = 3f;
        Assert.Equal(1f, UiGroup.AlphaOf(leaf.Transform), 4);
    }

    [Fact]
    public void A_group_that_is_not_interactable_keeps_its_buttons_from_acting_but_they_still_block()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        ui.Button(ui.Root, "Behind", Vector2.Zero, new Vector2(600, 600), journal);
        var panel = ui.Root.AddStretched("Panel");
        var group = panel.SceneObject.AddComponent<UiGroup>();
        var inner = panel.AddStretched("Inner");
        var button = ui.Button(inner, "Buy", Vector2.Zero, new Vector2(300, 120), journal);

        group.Interactable = false;
        button.RefreshTint();
        ui.Tap(Vector2.Zero);
        // Buy refuses the tap yet still keeps it from Behind, which covers the same point, so
        // neither writes an entry.
        Assert.Empty(journal);
        Assert.False(button.IsInteractable);
        Assert.Equal(button.DisabledTint, button.TargetGraphic!.StateTint);

        group.Interactable = true;
        ui.Tap(Vector2.Zero);
        Assert.Equal(["Buy:press", "Buy:release", "Buy:click"], journal);
    }

    [Fact]
    public void A_group_that_does_not_block_lets_touches_through_to_what_lies_beneath_it()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        ui.Button(ui.Root, "Map", Vector2.Zero, new Vector2(600, 600), journal);
        var shop = ui.Root.AddStretched("Shop");
        var shopGroup = shop.SceneObject.AddComponent<UiGroup>();
        var nested = shop.AddStretched("Page");
        nested.SceneObject.AddComponent<UiGroup>();
        ui.Button(nested, "Cell", Vector2.Zero, new Vector2(300, 300), journal);

        // The outer setting reaches Cell even though the nested group between them keeps its
        // defaults.
        shopGroup.BlocksPointer = false;
        ui.Tap(Vector2.Zero);
        shopGroup.BlocksPointer = true;
        ui.Tap(Vector2.Zero);

        Assert.Equal(["Map:press", "Map:release", "Map:click", "Cell:press", "Cell:release", "Cell:click"], journal);
    }
}
