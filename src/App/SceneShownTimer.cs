using System.Globalization;
using BossToss.Engine;

namespace BossToss.App;

/// <summary>
/// Logs how long the picture stood still when a scene came in: the frame that built and
/// activated it and the first frame that drew it (its meshes and textures go to the GPU then).
/// </summary>
internal sealed class SceneShownTimer : EngineSystem
{
    /// <summary>The log line's opening words; the start benchmark looks for them.</summary>
    public const string LinePrefix = "Scene shown: ";

    private string? _scene;
    private double _activationFrame = -1;

    protected override void OnSceneActivated(Scene scene) => _scene = scene.Name;

    /// <summary>Called by the host after each present.</summary>
    public void OnFramePresented(double milliseconds)
    {
        if (_scene is null)
            return;
        if (_activationFrame < 0)
        {
            _activationFrame = milliseconds;
            return;
        }
        World.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{LinePrefix}'{_scene}' in {_activationFrame + milliseconds:0.0} ms (activation frame {_activationFrame:0.0}, first frame {milliseconds:0.0})"));
        _scene = null;
        _activationFrame = -1;
    }
}
