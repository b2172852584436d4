namespace Skyvolt.UI.Play;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;
using Skyvolt.World;

/// <summary>
/// The one owner of the interface: switches between the lobby, play and base-room screens,
/// keeps the pools of health bars and flying coins that float over the stage, shows error
/// toasts, places speech texts, and hosts the hidden debug panel. The screens, overlay, counters
/// and templates are the scene's (built by <see cref="UIRootBuilder"/>); the pools are its own.
/// </summary>
public sealed partial class UIManager : SceneSingleton<UIManager>, IWorldInterface
{
    /// <summary>Flying coins made at start.</summary>
    public const int StartCoins = 25;

    /// <summary>Health bars made while loading.</summary>
    public const int StartHealthBars = 5;

    public Camera? m_uiCamera;
    public Canvas? m_uiCanvas;
    public Canvas? m_uiCanvasAds;
    public RectTransform? m_itemTransform;
    public Template? m_hpItem;
    public RectTransform? m_trGold;
    public Template? m_dropItem;
    public GameObject? m_uiPlay;
    public GameObject? m_uiLobby;
    public GameObject? m_uiBaseRoom;
    public GameObject? m_gold;
    public GameObject? m_stageLoading;
    public UIErrorPopup? m_uiErrorPopup;
    public UISaveSalvagePopup? m_uiSaveSalvagePopup;
    public GameObject? m_uiAdsTestPopup;
    public UITextManager? uiTextManager;
    public GameObject? m_getChNoti;
    public GameObject? m_getHammerNoti;
    public GameObject? m_getBaseRoomNoti;
    public List<GameObject> m_debugBtns = new();
    public Label? text_AdsOnOff;
    public Label? text_TestModeOnOff;

    private readonly List<Item_Hp> m_hpList = new();
    private readonly Dictionary<int, Item_Hp> m_showHpDictionary = new();
    private readonly List<Item_Drop> m_dropItemList = new();
    private bool _initialised;

    /// <summary>The managers built elsewhere; a stand-in until they exist.</summary>
    public IUIGameLinks Links { get; set; } = new UnlinkedGame();

    public bool IsUIOn => isUIOn;

    public bool IsAdsOn => isAdsOn;

    public bool IsTestModeOn => isTestModeOn;

    public Canvas? Canvas => m_uiCanvas;

    public UITextManager? UITextManager => uiTextManager;

    public ILobbyScreen? UiLobby => m_uiLobby?.GetComponent<ILobbyScreen>();

    public IPlayScreen? UiPlay => m_uiPlay?.GetComponent<IPlayScreen>();

    public IBaseRoomScreen? UiBaseRoom => m_uiBaseRoom?.GetComponent<IBaseRoomScreen>();

    public GameObject? StageLoading => m_stageLoading;

    /// <summary>Free health bars (for tools and tests).</summary>
    public IReadOnlyList<Item_Hp> FreeHealthBars => m_hpList;

    /// <summary>Health bars in use by target id.</summary>
    public IReadOnlyDictionary<int, Item_Hp> ShownHealthBars => m_showHpDictionary;

    public IReadOnlyList<Item_Drop> FreeCoins => m_dropItemList;

    /// <summary>Called once the scene's references are set (the builder does it; a scene object would at wake-up).</summary>
    public void Setup()
    {
        if (_initialised || m_uiCanvas is null)
        {
            return;
        }

        _initialised = true;
        for (int i = 0; i < StartCoins; i++)
        {
            CreateDropItem();
        }

        m_uiBaseRoom?.SetActive(false);
        m_uiLobby?.SetActive(false);
        m_uiPlay?.SetActive(false);
        UiPlay?.Init();
        if (m_uiErrorPopup is not null)
        {
            m_uiErrorPopup.GameObject.SetActive(true);
            m_uiErrorPopup.Init();
        }

        m_uiAdsTestPopup?.SetActive(false);
        m_stageLoading?.SetActive(true);
        SetDebugBtns();
    }

    protected override void Init()
    {
        base.Init();
        // The figures reach the bars and speech texts through this registration; without it an
        // armoured enemy would stand there with no bar to say so.
        WorldInterface.Current = this;
        Setup();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(WorldInterface.Current, this))
        {
            WorldInterface.Current = null;
        }

        base.OnDestroy();
    }

    IHealthBar? IWorldInterface.ShowHP(Enemy target, float ratio) => ShowHP(target.GameObject, ratio);

    // The pool is keyed by the target object the bar follows, which the bar itself remembers.
    void IWorldInterface.ReturnHP(int instanceId, IHealthBar bar)
    {
        if (bar is Item_Hp item && m_showHpDictionary.ContainsKey(item.m_targetInstanceID))
        {
            ReturnHP(item.m_targetInstanceID, item);
        }
    }

    public override void Load(Action action)
    {
        for (int i = 0; i < StartHealthBars; i++)
        {
            CreateHP();
        }

        uiTextManager?.Initialize();
        action();
    }

    public void LoadUI()
    {
        SoundManager.Existing?.PlayMusic(MusicType.Lobby);
        SetDebugBtns();
        m_stageLoading?.SetActive(false);
        m_uiLobby?.SetActive(true);
        UiLobby?.Init();
    }

    public void SetLobby()
    {
        SoundManager.Existing?.PlayMusic(MusicType.Lobby);
        SetDebugBtns();
        m_uiBaseRoom?.SetActive(false);
        m_uiPlay?.SetActive(false);
        m_uiLobby?.SetActive(true);
        UiLobby?.Init();
        ShowGold(true);
    }

    public void SetPlay()
    {
        SoundManager.Existing?.PlayMusic(MusicType.Stage);
        m_uiBaseRoom?.SetActive(false);
        m_uiLobby?.SetActive(false);
        UiPlay?.Init();
        m_uiPlay?.SetActive(true);
        ShowGold(false);
    }

    public void SetBaseRoom()
    {
        SoundManager.Existing?.PlayMusic(MusicType.Room);
        m_uiPlay?.SetActive(false);
        m_uiLobby?.SetActive(false);
        m_uiBaseRoom?.SetActive(true);
        UiBaseRoom?.Init();
        ShowGold(true);
    }

    public void SetLobby(bool enable) => m_uiLobby?.SetActive(enable);

    public void ShowGold(bool enable) => m_gold?.SetActive(enable);

    /// <summary>The bar that follows <paramref name="target"/>, showing <paramref name="ratio"/> (0..1).</summary>
    public Item_Hp ShowHP(GameObject target, float ratio)
    {
        int key = target.InstanceId;
        if (m_showHpDictionary.TryGetValue(key, out var shown))
        {
            shown.Show(target, ratio);
            return shown;
        }

        if (m_hpList.Count == 0)
        {
            CreateHP();
        }

        var bar = m_hpList[0];
        bar.Show(target, ratio);
        m_hpList.RemoveAt(0);
        m_showHpDictionary[key] = bar;
        return bar;
    }

    public void ReturnHP(int instanceID, Item_Hp item_Hp)
    {
        item_Hp.GameObject.SetActive(false);
        m_hpList.Add(item_Hp);
        m_showHpDictionary.Remove(instanceID);
    }

    public void CreateHP()
    {
        var go = (m_hpItem ?? throw new InvalidOperationException("UIManager has no health bar template (m_hpItem).")).Instantiate(m_itemTransform?.Transform);
        var bar = go.GetComponent<Item_Hp>() ?? throw new InvalidOperationException($"{m_hpItem.ResourcePath} has no Item_Hp.");
        bar.Initialize(m_uiCanvas!);
        go.SetActive(false);
        m_hpList.Add(bar);
    }

    /// <summary>Launches one coin; gold coins land on the gold counter's icon, other kinds at the zero point.</summary>
    public void DropItem(ItemType itemType, Vector3 startPosition_01, Vector3 startPosition_02, int addGold, int index, bool isUI)
    {
        if (m_dropItemList.Count == 0)
        {
            CreateDropItem();
        }

        var coin = m_dropItemList[0];
        var end = itemType == ItemType.Gold && m_trGold is not null ? new Vector3(m_trGold.CanvasPosition, 0f) : Vector3.Zero;
        coin.Show(itemType, startPosition_01, startPosition_02, end, addGold, index, isUI);
        m_dropItemList.RemoveAt(0);
    }

    public void ReturnDropItem(Item_Drop item_Drop)
    {
        item_Drop.GameObject.SetActive(false);
        m_dropItemList.Add(item_Drop);
    }

    public void CreateDropItem()
    {
        var go = (m_dropItem ?? throw new InvalidOperationException("UIManager has no coin template (m_dropItem).")).Instantiate(m_itemTransform?.Transform);
        var coin = go.GetComponent<Item_Drop>() ?? throw new InvalidOperationException($"{m_dropItem.ResourcePath} has no Item_Drop.");
        coin.Initialize(m_uiCanvas!);
        go.SetActive(false);
        m_dropItemList.Add(coin);
    }

    /// <summary>Shows the toast for an error; nothing without an error popup.</summary>
    public void SetErrorPopup(ErrorType errorType) => m_uiErrorPopup?.SetErropType((int)errorType);

    public void CheckInventoryNoti()
    {
        var data = UserDataManager.Existing;
        m_getChNoti?.SetActive(data is not null && data.ChNotiList.Count > 0);
        m_getHammerNoti?.SetActive(data is not null && data.PunchNotiList.Count > 0);
    }

    public void SetLocalizeUITextOn(int textType, GameObject parent, string keyword, Vector3 pos) => UiPlay?.SetLocalizeInGameText(textType, parent, keyword, pos);

    public void SetLocalizeUITextOff(GameObject parent) => UiPlay?.SetLocalizeInGameTextOff(parent);
}
