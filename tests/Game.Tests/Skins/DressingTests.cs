/*
 * Covers the path from the stored hat and skin to the objects hanging in the character's slots,
 * and on to the ragdoll after death. Tests change the progress or call SkinController directly,
 * then read the names of the slot's children and the body's materials. A worn set has bones of its
 * own, and AssertPinned checks that they lie on the skeleton it follows.
 */
using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Players;
using BossToss.Game.Progress;
using BossToss.Game.Skins;
using BossToss.Game.Tests.Players;

namespace BossToss.Game.Tests.Skins;

/// <summary>The level's character dressed from the progress, and its ragdoll wearing the same set.</summary>
public sealed class DressingTests : IDisposable
{
    /// <summary>
    /// One hit point, so that the single hit in the ragdoll test kills.
    /// </summary>
    private readonly PlayerFixture _f = new(maxHp: 1);

    private SkinController Skins => _f.Player.SkinController!;

    private static PlayerData Progress => PlayerData.Instance;

    /// <summary>
    /// Reads the slot's children in order, so a leftover item shows up as an extra name.
    /// </summary>
    private static List<string> Worn(SceneObject? slot) => slot!.Transform.Children.Select(c => c.SceneObject.Name).ToList();

    [Theory]
    // stored skin and hat before → hat worn, skin worn, and the store after
    [InlineData("HatCrown", "", "HatCrown", "")]
    [InlineData("HatCrown", "HatCap", "HatCrown", "")]
    [InlineData("SetNinja", "HatCap", "HatCap", "SetNinja")]
    [InlineData("NoSuchItem", "HatCap", "HatCap", "")]
    public void Dressing_from_the_progress_moves_a_hat_stored_as_the_skin_to_the_head_and_clears_unknown_skins(string skin, string hat, string hatAfter, string skinAfter)
    {
        // In the second case the crown stored as the skin pushes the stored cap off the head, and
        // the skin ends empty. In the fourth the unknown name is cleared and the cap stays.
        Progress.CurrentSkin = skin;
        Progress.CurrentHat = hat;

        Skins.ImplementSet();

        Assert.Equal((hatAfter, skinAfter), (Progress.CurrentHat, Progress.CurrentSkin));
        Assert.Equal(hatAfter.Length == 0 ? [] : [hatAfter], Worn(Skins.HatSlot));
        Assert.Equal(skinAfter.Length == 0 ? [] : [skinAfter], Worn(Skins.SkinSlot));
    }

    [Fact]
    public void Two_hats_in_one_frame_leave_one_and_taking_the_set_off_shows_the_body_again()
    {
        Skins.SetHat(SkinCatalogue.Cap);
        Skins.SetHat(SkinCatalogue.Crown);
        // No frame runs between the two calls and this check, so the first hat must leave the slot
        // at once and not at the end of the frame.
        Assert.Equal([SkinCatalogue.Crown], Worn(Skins.HatSlot));

        Skins.SetSkin(SkinCatalogue.NinjaSet);
        _f.Host.RunFrames(1);
        var body = Skins.PlayerSkinMeshRenderer!;
        // While a set is worn, the body's own renderer stays in place but draws with the invisible
        // material.
        Assert.Same(Skins.PlayerInvisibleMaterial, body.Material);

        Skins.SetSkin("");
        Skins.SetHat("");
        Assert.Equal(Skins.PlayerMaterials, body.Materials);
        Assert.Empty(Worn(Skins.SkinSlot));
        Assert.Empty(Worn(Skins.HatSlot));
    }

    [Fact]
    public void A_worn_set_follows_the_characters_skeleton_and_then_the_ragdolls_after_death()
    {
        Skins.SetSkin(SkinCatalogue.NinjaSet);
        // Holding the key for 12 frames lets the skeleton go through some updates before the set
        // is compared with it.
        _f.World.Input.KeyDown(Key.D);
        _f.Host.RunFrames(12);
        var set = Skins.SkinSlot!.Transform.Children[0].SceneObject.GetComponent<SkinSetController>()!;
        AssertPinned(_f.Player.BonesRoot!, set.CurrentHips!);

        _f.HitFrom(_f.Player.Position + new Vector3(0, 0, 4));
        _f.Host.RunFrames(40);

        var ragdoll = _f.Player.Ragdoll!;
        // The same set object is kept through the death; the bone it follows is what changes.
        Assert.Same(ragdoll.Bone, set.PlayerHips);
        AssertPinned(ragdoll.Bone!, set.CurrentHips!);
        // The ragdoll's own body hides under the set, as the character's did.
        Assert.Same(Skins.PlayerInvisibleMaterial, ragdoll.SceneObject.GetComponentInChildren<BodyRenderer>()!.Material);
    }

    /// <summary>
    /// Pairs bones by exact name and first demands the same names on both sides, so the lookup in
    /// the loop cannot miss. Positions may differ by less than 0.001; rotations are not compared.
    /// </summary>
    private static void AssertPinned(Transform followed, Transform follower)
    {
        var bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Rig.MapByName(followed, bones);
        var own = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Rig.MapByName(follower, own);
        Assert.Equal(bones.Keys.Order(), own.Keys.Order());
        foreach (var (name, bone) in own)
            Assert.True(Vector3.Distance(bones[name].Position, bone.Position) < 1e-3f, $"{name} at {bone.Position}, followed at {bones[name].Position}");
    }

    public void Dispose() => _f.Dispose();
}
