/*
 * Gives false for a null reference instead of throwing, since extension methods accept one; a
 * transform counts as alive exactly while its scene object is not destroyed.
 */
using System.Diagnostics.CodeAnalysis;

namespace BossToss.Engine.Scenes;

/// <summary>Liveness tests that also accept null.</summary>
public static class Liveness
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is not null && component.Alive;

    public static bool IsAlive([NotNullWhen(true)] this Transform? transform) => transform is not null && !transform.SceneObject.IsDestroyed;
}
