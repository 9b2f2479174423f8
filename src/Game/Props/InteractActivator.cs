using System.Numerics;
using BossToss.Engine.Physics;

namespace BossToss.Game.Props;

/// <summary>
/// The favor pusher: on the player's object (beside its character mover), it activates and
/// shoves every interactable the moving character runs into, except <see cref="Ignore"/>, the
/// one in the hand. The shove is (object − player, flattened) × <see cref="PushForce"/> plus
/// <see cref="VerticalPushForce"/> up, in N·s; farther contacts push harder.
/// </summary>
public sealed class InteractActivator : Component, IMoverTouchListener
{
    public float PushForce;

    public float VerticalPushForce;

    /// <summary>The object the pusher must leave alone (the one held).</summary>
    public InteractableObject? Ignore;

    public void OnMoverTouched(in MoverTouch touch)
    {
        if (!Enabled)
            return;
        var interactable = touch.Collider.SceneObject.GetComponentInParent<InteractableObject>();
        if (interactable is null || !interactable.IsAlive() || ReferenceEquals(interactable, Ignore))
            return;
        interactable.HitActivation();
        var body = interactable.Rigidbody;
        if (!body.IsAlive())
            return;
        var away = interactable.Transform.Position - Transform.Position;
        away.Y = 0f;
        body.ApplyImpulse(away * PushForce + new Vector3(0f, VerticalPushForce, 0f));
    }
}
