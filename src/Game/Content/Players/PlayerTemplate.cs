using System.Numerics;
using BossToss.Engine.Animation;
using BossToss.Engine.Physics;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Models;
using BossToss.Game.Players;
using BossToss.Game.Skins;

namespace BossToss.Game.Content.Players;

/// <summary>
/// The player character's template: origin between the feet, facing +Z, tagged "Player". A
/// capsule mover, the chibi body on a humanoid skeleton with its animation graph, a kinematic
/// body on the right hand, a reach trigger in front, hat and skin slots dressed by a skin
/// controller over the first catalogue, a blob shadow, the favor aura and trails, the ragdoll, shield and favor activation templates.
/// </summary>
public static class PlayerTemplate
{
    public const string Name = "Player";
    public const string PlayerTag = "Player";
    public const float Height = 1.8f;

    /// <summary>Radius of the reach volume, centred <see cref="ReachForward"/> in front of the chest.</summary>
    public const float ReachRadius = 1.1f;

    public const float ReachForward = 0.5f;

    public static TemplateBlueprint Blueprint => new(Name, typeof(Player), static world => Build(world));

    /// <summary>Builds the template named <paramref name="name"/> in the world's template library (and the templates it refers to).</summary>
    public static SceneObject Build(GameWorld world, string name = Name)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentException.ThrowIfNullOrEmpty(name);
        var root = world.Templates.Create(name);
        root.Tag = PlayerTag;

        var mover = root.AddComponent<CharacterMover>(m =>
        {
            m.Radius = 0.38f;
            m.Height = Height;
            m.Center = new Vector3(0, Height / 2f, 0);
            m.StepOffset = 0.3f;
        });
        root.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = ReachRadius;
            c.Center = new Vector3(0, 0.9f, ReachForward);
        });

        var (skins, animator, rig, body) = DressedCharacter.Dress(root, PlayerAnimationGraph.Graph);

        var hand = rig.Find(HumanoidBones.HandR)!.SceneObject;
        hand.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.12f;
        });
        var handBody = hand.AddComponent<PhysicsBody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });

        var invisible = skins.PlayerInvisibleMaterial;
        root.AddComponent<BlobShadow>(s => s.Radius = 0.55f);
        var favorAura = PlayerFavorEffects.BuildAura(root);
        var favorTrails = PlayerFavorEffects.BuildTrails(root);
        var favorActivate = Effects.FavorActivateVfxTemplate.Get(world);

        var player = root.AddComponent<Player>(p =>
        {
            p.characterController = mover;
            p.Animator = animator;
            p.RightHand = handBody;
            p.RagdollTemplate = RagdollTemplate.Get(world);
            p.BonesRoot = rig.Transform;
            p.skinController = skins;
            p.PlayerSkinMeshRenderer = body;
            p.PlayerInvisibleMaterial = invisible;
            p.FavorVfx = favorAura;
            p.favorVfxData = favorTrails;
            p.FavorActivateVfx = favorActivate;
        });
        Weapons.WeaponTemplates.Equip(world, root, hand.Transform, player);
        return root;
    }
}
