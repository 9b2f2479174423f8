namespace BossToss.Game.Skins;

/// <summary>The button that opens the skins window; its badge tells that an item can be bought with the coins there are.</summary>
public sealed class SkinWindowButton : Component
{
    /// <summary>Designer-set: the new-item badge.</summary>
    public SceneObject? NewIndicator;

    public bool HasNew { get; private set; }

    protected override void OnStart() => Refresh();

    public void Refresh()
    {
        HasNew = SkinsData.Instance?.Skins.Any(SkinButton.IsNew) ?? false;
        NewIndicator?.SetActive(HasNew);
    }
}
