using System.Numerics;
using BossToss.Engine.Animation;
using BossToss.Engine.Physics;
using BossToss.Engine.Rendering;
using BossToss.Game.Level;

namespace BossToss.Game.Props;

/// <summary>
/// An object the character grabs and throws, and of which boss projectiles are made. It is
/// either active (grabbable, drawn with <see cref="activeMaterials"/>) or inactive (calm, drawn
/// with <see cref="inactiveMaterials"/>); hits, the favor pusher and break-ups make it active.
/// Its scene object carries the tag <see cref="Tag"/>.
/// </summary>
public sealed class InteractableObject : Component, ILevelPushable, ILevelInteractable
{
    public const string Tag = "InteractableObject";

    /// <summary>The animation flag set while the object flies.</summary>
    public const string ThrowingFlag = "Throwing";

    /// <summary>Local position in the character's hand while held.</summary>
    public Vector3 AttachPosition;

    public bool UseAttachRotation = true;

    /// <summary>Local rotation in the hand while held, Euler degrees.</summary>
    public Vector3 AttachRotation;

    private bool _isActive;

    /// <summary>The designer's initial activity, applied by the builder of the template.</summary>
    public bool IsActiveAtStart;

    /// <summary>Set by the level builder: the object the grab hint points at in the first level.</summary>
    public bool IsTutorialPickup { get; set; }

    /// <summary>Renderer whose materials show the activity.</summary>
    public MeshRenderer? target;

    /// <summary>Used when <see cref="target"/> is not set.</summary>
    public BodyRenderer? target2;

    public Material[] activeMaterials = [];

    public Material[] inactiveMaterials = [];

    /// <summary>Object animation; its flag "Throwing" is set while flying.</summary>
    public AnimationController? animator;

    /// <summary>The body's mass (kg) in a world without game settings.</summary>
    public const float DefaultCalmObjectWeight = 100f;

    [NotCopied] private PhysicsBody? _rigidbody;

    /// <summary>The object's own physics body, found on creation; null for an object that is never grabbed.</summary>
    public PhysicsBody? rigidbody => _rigidbody;

    public PhysicsBody? Rigidbody => _rigidbody;

    public bool IsActive
    {
        get => _isActive;
        set
        {
            var materials = value ? activeMaterials : inactiveMaterials;
            if (materials.Length == 0)
            {
                // No material set for this state: the look stays as it is.
            }
            else if (target.IsAlive())
                target.Materials = materials;
            else if (target2.IsAlive())
                target2.Materials = materials;
            _isActive = value;
        }
    }

    protected override void OnCreate()
    {
        _rigidbody = SceneObject.GetComponent<PhysicsBody>();
        SetCalmWeight();
    }

    /// <summary>Calm objects are heavy to shove; the level settings give every one the same mass.</summary>
    public void SetCalmWeight()
    {
        if (_rigidbody is not null)
            _rigidbody.Mass = GameSettings.Instance?.LevelSettings.CalmObjectWeight ?? DefaultCalmObjectWeight;
    }

    /// <summary>A thrown object, a boss projectile or the favor pusher touched it: it becomes grabbable.</summary>
    public void HitActivation()
    {
        if (_isActive)
            return;
        IsActive = true;
        // The level settings' effect, when they name one, where the hit activated the object.
        if (GameSettings.Instance?.LevelSettings.ActivateItemVfx is { } named && World.Templates.TryGet(named.Name, out var vfx))
            World.Spawn(vfx, Transform.Position, Quaternion.Identity);
    }

    public void Throw()
    {
        if (animator.IsAlive())
            animator.SetFlag(ThrowingFlag, true);
    }

    public void Drop()
    {
        if (animator.IsAlive())
            animator.SetFlag(ThrowingFlag, false);
    }

    public bool TryGetBodyPosition(out Vector3 position)
    {
        if (_rigidbody.IsAlive())
        {
            position = _rigidbody.Position;
            return true;
        }
        position = default;
        return false;
    }

    public void AddExplosionForce(float force, Vector3 centre, float radius, float upwardsModifier)
    {
        if (_rigidbody.IsAlive())
            _rigidbody.ApplyExplosionImpulse(force * Time.FixedDeltaTime, centre, radius, upwardsModifier);
    }
}
