using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Game.Players;

namespace BossToss.Game.Content.Players;

/// <summary>
/// The character's favor looks: the aura (a gold ring on the ground and embers rising around the
/// body, built at twice the size it is shown at) and the speed trails, gold motes left behind
/// the feet as they move, denser as the combo grows.
/// </summary>
public static class PlayerFavorEffects
{
    /// <summary>Motes per metre moved at the full bonus.</summary>
    public const float TrailDensity = 7f;

    private static readonly Color Gold = Color.FromHex("#FFC83D");

    public static SceneObject BuildAura(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var aura = root.World.CreateObject("FavorVfx", root.Transform);
        var ring = aura.AddComponent<MeshRenderer>();
        ring.Mesh = new MeshBuilder().AddTorus(new Vector3(0f, 0.08f, 0f), 2.1f, 0.12f, 28, 6).Build("favor ring");
        ring.Material = new Material(Gold.WithAlpha(0.85f), BlendMode.Additive) { Name = "Favor ring", Unlit = true };
        var embers = root.World.CreateObject("Embers", aura.Transform);
        embers.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        embers.AddComponent<ParticleEmitter>(e =>
        {
            e.RateOverTime = 24f;
            e.MaxParticles = 48;
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.6f;
            e.Sprite = ParticleSprite.Star;
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "favor-embers", Fogged = false };
            e.StartLifetime = new FloatRange(0.6f, 1f);
            e.StartSpeed = new FloatRange(0.2f, 0.6f);
            e.StartSize = new FloatRange(0.2f, 0.35f);
            e.StartColor = Gold;
            e.StartColorAlternative = Color.White;
            e.EndColor = Gold.WithAlpha(0f);
            e.Gravity = -1.2f;
        });
        return aura;
    }

    /// <summary>
    /// One trail beside each ankle. They hang off the character's root, not its bones: the
    /// skeleton is matched bone for bone with the ragdoll's.
    /// </summary>
    public static Player.FavorVfxData[] BuildTrails(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return [Trail(root, -0.16f), Trail(root, 0.16f)];
    }

    private static Player.FavorVfxData Trail(SceneObject root, float side)
    {
        var trail = root.World.CreateObject("FavorTrail", root.Transform);
        trail.Transform.LocalPosition = new Vector3(side, 0.15f, -0.1f);
        var emitter = trail.AddComponent<ParticleEmitter>(e =>
        {
            e.RateOverTime = 0f;
            e.RateOverDistance = TrailDensity;
            e.MaxParticles = 60;
            e.Shape = EmitterShape.Sphere;
            e.ShapeRadius = 0.08f;
            e.Sprite = ParticleSprite.SoftDisc;
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "favor-trail", Fogged = false };
            e.StartLifetime = new FloatRange(0.3f, 0.45f);
            e.StartSpeed = new FloatRange(0f, 0.3f);
            e.StartSize = new FloatRange(0.25f, 0.4f);
            e.StartColor = Gold.WithAlpha(0.9f);
            e.EndColor = Color.FromHex("#FF8A2A").WithAlpha(0f);
            e.SizeOverLife = new FloatRange(1f, 0.3f);
        });
        return trail.AddComponent<Player.FavorVfxData>(d => d.particle = emitter);
    }
}
