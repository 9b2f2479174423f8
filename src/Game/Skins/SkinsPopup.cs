using System.Globalization;
using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.Rendering;
using BossToss.Engine.UI;
using BossToss.Game.Foundation.Pooling;
using BossToss.Game.Progress;
using BossToss.Game.UI.Popups;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Skins;

/// <summary>
/// The skins window: one kind of item at a time (hats, full-body sets) as a paged grid beside a
/// preview character who tries on every touched item; owned items are also equipped, and a
/// second touch on the selected cell takes the item off. The cells, pages and page indicators
/// are pooled and stay alive between openings. On the hats tab a random locked hat of the page
/// can be unlocked for coins (at a rising price) or for a rewarded ad, after a roulette.
/// </summary>
public sealed partial class SkinsPopup : Popup
{
    public const string NoAvailableSkins = "Have no available skins!";

    /// <summary>Designer-set: an item cell and an empty placeholder.</summary>
    public SkinButton? skinButtonElement;

    public SkinButton? skinEmptyButton;

    /// <summary>The paged view's content: parent of the pages (and of the parked cells).</summary>
    public UiRect? skinsContainer;

    public UiRect? skinPageTemplate;

    /// <summary>The preview character's stage, shown while the window is open.</summary>
    public SceneObject? PlayerSkinRendererGO;

    public SkinController? skinPlayerController;

    public SceneObject? ParticlesRoot;

    public UiLabel? CoinsLabel;

    public SkinTab[] tabs = [];

    public SceneObject? pageIndicatorTemplate;

    public UiRect? pagesContainer;

    /// <summary>Blocks touches during the roulette.</summary>
    public UiGroup? shopGroup;

    public int PageSize = 9;

    /// <summary>Cells per row of a page, and the space between cells (canvas units).</summary>
    public int Columns = 3;

    public float CellSpacing = 20f;

    public UiLabel? tooltipLabel;

    public SceneObject? buttonsContainer;

    /// <summary>The scene's menu window, shown again on close; none in scenes without one.</summary>
    public Popup? menuWindow;

    /// <summary>The scene the window opens from (an <see cref="ISkinsWindowHost"/>).</summary>
    public Component? zaborRoot;

    public UiHorizontalLayout? layoutGroup;

    public UiPagedScroll? snap;

    /// <summary>Designer-set: buttons that turn to the page before and after; each is shown only where there is such a page.</summary>
    public SceneObject? previousPageButton;

    public SceneObject? nextPageButton;

    /// <summary>The page indicators' colours: the page in view and the others.</summary>
    public Color indicatorOn = Color.White;

    public Color indicatorOff = new(1f, 1f, 1f, 0.35f);

    [NotCopied] private ObjectPool<SkinButton>? pool, emptyPool;
    [NotCopied] private ObjectPool<UiRect>? pagePool, pagesIndicatorPool;
    [NotCopied] private SkinsData.SkinSlot currentFilter;
    [NotCopied] private List<SkinsData.SkinData> data = new();
    [NotCopied] private List<SkinButton> items = new();
    [NotCopied] private readonly List<SkinButton> currentItems = new();
    [NotCopied] private readonly List<UiRect> indicators = new();
    [NotCopied] private int? defaultLayoutGroupGap;
    [NotCopied] private Tween unlockAnimationSequence;
    [NotCopied] private readonly List<ParticleEmitter> _particles = new();

    public SkinsData.SkinSlot CurrentFilter => currentFilter;

    /// <summary>The shown entries in display order.</summary>
    public IReadOnlyList<SkinsData.SkinData> Data => data;

    /// <summary>The item cells in display order.</summary>
    public IReadOnlyList<SkinButton> Items => items;

    /// <summary>Every grid cell in order: item cells, then placeholders.</summary>
    public IReadOnlyList<SkinButton> CurrentItems => currentItems;

    public int PageCount => indicators.Count;

    public bool IsRouletteRunning => unlockAnimationSequence.IsActive;

    private ISkinsWindowHost? Host => zaborRoot as ISkinsWindowHost;

    private SkinsData? Catalogue => SkinsData.Instance ?? skinPlayerController?.Catalogue;

    private List<SkinsData.SkinData> AllSkins => Catalogue?.Skins ?? [];

    public void SelectHatsTab() => SelectTab(SkinsData.SkinSlot.Head);

    public void SelectFullbodyTab() => SelectTab(SkinsData.SkinSlot.Set);

    protected override void ShowBefore() { }

    protected override void ShowAfter()
    {
        if (PlayerSkinRendererGO?.GetComponent<ItemRenderer>() is { } turntable)
            turntable.ShowTurning();
        else
            PlayerSkinRendererGO?.SetActive(true);
        UpdateCoinsCount();
        SetPlayerDataSkin();
        SelectTab(SkinsData.SkinSlot.Head);
        snap?.GoToPage(0, animate: false);
        Host?.StopAdsDelay();
        Log.Info($"Skins: the window is open; {PlayerData.Instance.Coins} coins.");
    }

    protected override bool CloseBefore()
    {
        if (unlockAnimationSequence.IsActive)
            return false;
        if (menuWindow.IsAlive())
            menuWindow.Show(null);
        PlayerSkinRendererGO?.SetActive(false);
        if (Host is not { WasRV: true })
            _ = WindowAds.Current.ShowInterstitial(Advertising.AdPlacements.CloseSkins);
        return true;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (snap is null)
            return;
        int page = CurrentPage;
        for (int i = 0; i < indicators.Count; i++)
        {
            if (indicators[i].SceneObject.GetComponent<UiImage>() is { } image)
                image.Color = i == page ? indicatorOn : indicatorOff;
        }
        previousPageButton?.SetActive(page > 0);
        nextPageButton?.SetActive(page < PageCount - 1);
    }

    public void ShowPreviousPage() => snap?.GoToPage(CurrentPage - 1);

    public void ShowNextPage() => snap?.GoToPage(CurrentPage + 1);

    private int CurrentPage => snap is null ? 0 : Math.Clamp(snap.CurrentPage, 0, Math.Max(0, PageCount - 1));

    private void SelectTab(SkinsData.SkinSlot slot)
    {
        var selected = tabs.FirstOrDefault(t => t.IsAlive() && t.Type == slot);
        foreach (var tab in tabs)
        {
            if (tab.IsAlive())
                tab.SetSelected(ReferenceEquals(tab, selected));
        }
        SetItems(slot);
        if (tooltipLabel.IsAlive())
        {
            if (slot == SkinsData.SkinSlot.Head)
                TableText.Show(tooltipLabel, TextKeys.HatsTooltip);
            else if (slot == SkinsData.SkinSlot.Set)
                TableText.Show(tooltipLabel, TextKeys.OutfitsTooltip);
        }
    }

    private void SetItems(SkinsData.SkinSlot filter)
    {
        if (skinsContainer is null || skinButtonElement is null || skinPageTemplate is null)
            return;
        pool ??= new ObjectPool<SkinButton>(skinButtonElement, 0, skinsContainer.Transform);
        pagePool ??= new ObjectPool<UiRect>(skinPageTemplate, 0, skinsContainer.Transform);
        pool.PushAll();
        emptyPool?.PushAll();
        pagePool.PushAll();

        // Coin items by price, then ad items, then power-meter items; catalogue order on ties (a stable sort).
        data = AllSkins.Where(s => s.Slot == filter)
            .OrderBy(s => s.OnlyPowerMeter ? 9999999 : s.CanBuyForAds ? 8888888 : s.CoinsPrice).ToList();

        currentItems.Clear();
        items = new List<SkinButton>();
        var current = GetCurrentSkin(filter);
        var page = TakePage();
        for (int i = 0; i < data.Count; i++)
        {
            if (i > 0 && i % PageSize == 0)
                page = TakePage();
            var cell = pool.Pop();
            Place(cell, page, i % PageSize);
            items.Add(cell);
            var entry = data[i];
            cell.Set(entry, () => OnItemClick(cell));
            if (ReferenceEquals(entry, current))
                cell.SetSelected(true);
            currentItems.Add(cell);
        }

        emptyPool ??= skinEmptyButton is null ? null : new ObjectPool<SkinButton>(skinEmptyButton, 0, skinsContainer.Transform);
        int pages = (data.Count + PageSize - 1) / PageSize;
        if (emptyPool is not null)
        {
            for (int i = data.Count; i < pages * PageSize; i++)
            {
                var empty = emptyPool.Pop();
                Place(empty, page, i % PageSize);
                currentItems.Add(empty);
            }
        }

        SetIndicators(pages);
        buttonsContainer?.SetActive(filter == SkinsData.SkinSlot.Head && data.Any(s => !IsSkinPurchased(s)));
        UpdateCoinsPrice();
        currentFilter = filter;

        if (layoutGroup.IsAlive())
        {
            defaultLayoutGroupGap ??= (int)layoutGroup.Spacing;
            int gap = pages < 2 ? 0 : defaultLayoutGroupGap.Value;
            layoutGroup.Padding = new UiPadding(0f, gap, 0f, 0f);
            layoutGroup.Spacing = gap;
        }
    }

    private UiRect TakePage()
    {
        var page = pagePool!.Pop();
        page.SetAsLastSibling();
        return page;
    }

    /// <summary>Puts a cell under <paramref name="page"/> at grid position <paramref name="index"/>, rows from the top.</summary>
    private void Place(SkinButton cell, UiRect page, int index)
    {
        cell.Transform.SetParent(page.Transform, keepWorldPose: true);
        cell.Transform.SetAsLastSibling();
        if (cell.SceneObject.GetComponent<UiRect>() is not { } rect)
            return;
        int columns = Math.Max(1, Columns);
        int rows = (PageSize + columns - 1) / columns;
        var size = rect.SizeDelta;
        float stepX = size.X + CellSpacing, stepY = size.Y + CellSpacing;
        int column = index % columns, row = index / columns;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.AnchoredPosition = new Vector2((column - (columns - 1) / 2f) * stepX, ((rows - 1) / 2f - row) * stepY);
        cell.Transform.LocalScale = Vector3.One;
        if (cell.Transform.Children.Count > 0)
            cell.Transform.Children[0].LocalScale = Vector3.One;
    }

    private void SetIndicators(int pages)
    {
        if (pageIndicatorTemplate is null || pagesContainer is null || pageIndicatorTemplate.GetComponent<UiRect>() is not { } template)
            return;
        pagesIndicatorPool ??= new ObjectPool<UiRect>(template, 0, pagesContainer.Transform);
        pagesIndicatorPool.PushAll();
        indicators.Clear();
        for (int i = 0; i < pages; i++)
        {
            var indicator = pagesIndicatorPool.Pop();
            indicator.SetAsLastSibling();
            indicators.Add(indicator);
        }
    }

    private void OnItemClick(SkinButton cell)
    {
        if (cell.CurrentData is not { } entry)
            return;
        bool remove = cell.IsSelected;
        OnChangeSkin(entry, remove);
        foreach (var item in items)
            item.SetSelected(false);
        if (!remove)
            cell.SetSelected(true);
    }

    private void OnChangeSkin(SkinsData.SkinData entry, bool remove)
    {
        if (ParticlesRoot is not null)
        {
            _particles.Clear();
            ParticlesRoot.GetComponentsInChildren(_particles);
            foreach (var particles in _particles)
                particles.Play();
        }
        SetSkins(entry, remove);
        var progress = PlayerData.Instance;
        bool hat = entry.Slot == SkinsData.SkinSlot.Head;
        if (remove)
        {
            if (hat)
                progress.CurrentHat = "";
            else
                progress.CurrentSkin = "";
        }
        else if (IsSkinPurchased(entry))
        {
            if (hat)
                progress.CurrentHat = entry.Template.Name;
            else
                progress.CurrentSkin = entry.Template.Name;
        }
        Host?.ImplementSet();
    }

    /// <summary>Tries the item on the preview (locked ones too), or takes that slot's item off.</summary>
    private void SetSkins(SkinsData.SkinData entry, bool isRemove)
    {
        if (!skinPlayerController.IsAlive())
            return;
        string name = isRemove ? "" : entry.Template.Name;
        if (entry.Slot == SkinsData.SkinSlot.Head)
            skinPlayerController.SetHat(name);
        else
            skinPlayerController.SetSkin(name);
    }

    /// <summary>The preview wears what is equipped.</summary>
    private void SetPlayerDataSkin()
    {
        if (skinPlayerController.IsAlive())
            skinPlayerController.ImplementSet();
    }

    /// <summary>The equipped entry of the kind <paramref name="slot"/> shows (the hat on the hats tab, the skin otherwise).</summary>
    private SkinsData.SkinData? GetCurrentSkin(SkinsData.SkinSlot slot)
    {
        var progress = PlayerData.Instance;
        string name = slot == SkinsData.SkinSlot.Head ? progress.CurrentHat : progress.CurrentSkin;
        return name.Length == 0 ? null : AllSkins.FirstOrDefault(s => s.Template.Name == name);
    }

    private void UpdateCoinsCount()
    {
        if (ScoreCounter.Exists)
            ScoreCounter.Instance.SetScore(PlayerData.Instance.Coins);
    }

    private void UpdateCoinsPrice()
    {
        if (CoinsLabel.IsAlive())
            CoinsLabel.Text = GetUnlockCoinsUnlockPrice().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The price of the next random unlock by coins; the list's last price repeats.</summary>
    public int GetUnlockCoinsUnlockPrice()
    {
        var prices = Catalogue?.UnlockPrice;
        if (prices is null || prices.Count == 0)
            return 0;
        return prices[Math.Min(PlayerData.Instance.UnlockedSkinsByCoins, prices.Count - 1)];
    }
}
