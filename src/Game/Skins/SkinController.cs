using BossToss.Engine.Rendering;
using BossToss.Game.Progress;

namespace BossToss.Game.Skins;

/// <summary>
/// Dresses a character: a hat under <see cref="HatSlot"/> and a skin-slot item (a full-body set)
/// under <see cref="SkinSlot"/>, by template name from the item catalogue. The catalogue is the
/// loaded <see cref="SkinsData"/> asset, or <see cref="Catalogue"/> when none is loaded.
/// </summary>
public sealed class SkinController : Component
{
    public SceneObject? HatSlot;

    public SceneObject? SkinSlot;

    /// <summary>Root of the character's skeleton, followed by a worn set.</summary>
    public Transform? PlayerHips;

    public BodyRenderer? PlayerSkinMeshRenderer;

    /// <summary>The body's own materials, one per slot.</summary>
    public Material[] PlayerMaterials = [];

    /// <summary>A material that hides the body (under a worn set, or while the ragdoll lies in its place).</summary>
    public Material? PlayerInvisibleMaterial;

    /// <summary>Designer-set catalogue used when no item catalogue asset is loaded.</summary>
    public SkinsData? Catalogue;

    [NotCopied] private readonly List<Transform> _children = new();

    /// <summary>A hat copied ahead, hidden beside the slot, and its name; worn by the next <see cref="SetHat"/> of that name.</summary>
    [NotCopied] private SceneObject? _preparedHat;

    [NotCopied] private string? _preparedHatName;

    private SkinsData? Data => SkinsData.Instance ?? Catalogue;

    /// <summary>Dresses the character from the saved progress (first moving a hat saved as the skin to the hat).</summary>
    public void ImplementSet()
    {
        var progress = PlayerData.Instance;
        OldVersionCompatibilityFix(progress);
        SetHat(progress.CurrentHat);
        SetSkin(progress.CurrentSkin);
    }

    /// <summary>Puts on the hat with that template name; empty takes the hat off. The progress is not touched.</summary>
    public void SetHat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (HatSlot is null)
            return;
        Clear(HatSlot.Transform);
        if (name.Length == 0)
            return;
        if (_preparedHat.IsAlive() && _preparedHatName == name)
        {
            // Its pose under the slot was set when it was made there.
            _preparedHat.Transform.SetParent(HatSlot.Transform, keepWorldPose: false);
            _preparedHat.SetActive(true);
            (_preparedHat, _preparedHatName) = (null, null);
            return;
        }
        PutOn(HatSlot.Transform, name);
    }

    /// <summary>
    /// Copies the hat with that template name, hidden beside the hat slot, so that a later
    /// <see cref="SetHat"/> of it only shows it: a hat picked up in a fight is made with the level.
    /// </summary>
    public void PrepareHat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (HatSlot is null || name.Length == 0 || (_preparedHat.IsAlive() && _preparedHatName == name))
            return;
        DropPreparedHat();
        if (PutOn(HatSlot.Transform, name) is { } copy)
        {
            copy.SetActive(false);
            // Out of the slot: the slot holds what is worn (and a ragdoll copies it).
            copy.Transform.SetParent(Transform, keepWorldPose: false);
            (_preparedHat, _preparedHatName) = (copy, name);
        }
    }

    private void DropPreparedHat()
    {
        if (_preparedHat.IsAlive())
        {
            _preparedHat.Transform.SetParent(null, keepWorldPose: false);
            _preparedHat.Destroy();
        }
        (_preparedHat, _preparedHatName) = (null, null);
    }

    /// <summary>Puts on the skin-slot item with that template name; empty takes it off and shows the body again.</summary>
    public void SetSkin(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (SkinSlot is null)
            return;
        Clear(SkinSlot.Transform);
        if (name.Length == 0)
        {
            if (PlayerSkinMeshRenderer.IsAlive() && PlayerMaterials.Length > 0)
                PlayerSkinMeshRenderer.Materials = PlayerMaterials;
            return;
        }
        var copy = PutOn(SkinSlot.Transform, name);
        if (copy?.GetComponent<SkinSetController>() is { } set)
        {
            set.PlayerHips = PlayerHips;
            set.skinnedMeshRenderer = PlayerSkinMeshRenderer;
            set.invisibleMaterail = PlayerInvisibleMaterial;
            set.CanUpdate = true;
        }
    }

    private void OldVersionCompatibilityFix(PlayerData progress)
    {
        string skin = progress.CurrentSkin;
        if (skin.Length == 0)
            return;
        var entry = Data?.Find(skin);
        if (entry is null)
        {
            progress.CurrentSkin = "";
        }
        else if (entry.Slot == SkinsData.SkinSlot.Head)
        {
            progress.CurrentHat = skin;
            progress.CurrentSkin = "";
        }
    }

    private SceneObject? PutOn(Transform slot, string name)
    {
        var entry = Data?.Find(name);
        if (entry is null)
        {
            Log.Warning($"No item '{name}' in the skin catalogue.");
            return null;
        }
        if (!World.Templates.TryGet(entry.Template.Name, out var template))
        {
            Log.Warning($"The skin catalogue names template '{entry.Template.Name}', which does not exist.");
            return null;
        }
        var copy = World.Instantiate(template, slot);
        if (entry.OffsetPosition != System.Numerics.Vector3.Zero)
            copy.Transform.LocalPosition = entry.OffsetPosition;
        return copy;
    }

    private void Clear(Transform slot)
    {
        _children.Clear();
        foreach (var child in slot.Children)
            _children.Add(child);
        foreach (var child in _children)
        {
            // Destroy is deferred; detach at once so that a second call this frame sees an empty slot.
            child.SetParent(null, keepWorldPose: false);
            child.SceneObject.Destroy();
        }
        _children.Clear();
    }
}
