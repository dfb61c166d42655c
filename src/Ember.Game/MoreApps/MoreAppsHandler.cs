namespace Ember.Game;

/// <summary>
/// Fills the more-apps page: first from the scene's built-in list, then from a descriptor downloaded
/// from <see cref="configFileUrl"/> and cached with its icons in the data folder. A newer descriptor
/// replaces the cache; it is looked for at most once a run, and only on a later day than the last one
/// accepted. Also shows and hides the page and reveals its button once the list has entries.
/// </summary>
public sealed partial class MoreAppsHandler : Behaviour
{
    public const string LogPrefix = "MoreAppsPage: ";
    public const string UpdateTimeKey = "UpdateAdsMoreTime";

    private static readonly HostLocal<MoreAppsHandler?> Current = new((MoreAppsHandler?)null);
    private static readonly HostLocal<bool> UpdatesChecked = new(false);

    public static MoreAppsHandler? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    public bool logOn = MoreAppsSettings.Current.LogOn;
    public GameObject? _moreAppsBtn;
    public GameObject? _moreAppsPanel;
    public string configFileUrl = MoreAppsSettings.Current.ConfigFileUrl;
    private MoreAppsDescriptor? _currentDesc;

    /// <summary>A descriptor download was started (or found unnecessary) in this run; scene loads keep it.</summary>
    private static bool _updatesChecked
    {
        get => UpdatesChecked.Value;
        set => UpdatesChecked.Value = value;
    }

    private string link = "";

    private MoreAppsListView? _list;
    private MoreAppsFiles _files = null!;
    // The one request in flight, released if the page goes away before it ends.
    private WebRequest? _request;
    // Top-level update routines still running (a stopped page has none).
    private int _running;

    /// <summary>The store link the last pressed entry opened; empty before any.</summary>
    public string LastLink => link;

    /// <summary>The descriptor in use, if any.</summary>
    public MoreAppsDescriptor? CurrentDescriptor => _currentDesc;

    /// <summary>The list view on this object; one is added when the scene gave none.</summary>
    public MoreAppsListView List => _list ??= GetComponent<MoreAppsListView>() ?? gameObject.AddComponent<MoreAppsListView>();

    public MoreAppsFiles Files => _files;

    /// <summary>True while the page is still downloading or rebuilding its list (a page can show that it is busy).</summary>
    public bool IsUpdating => _running > 0;

    /// <summary>Whether this run has looked for a newer descriptor already.</summary>
    public static bool UpdatesCheckedThisRun => _updatesChecked;

    private static MoreAppsSettings Settings => MoreAppsSettings.Current;

    private static int Today => GameHost.Current.WallClock.LocalNow.DayOfYear;

    protected override void Awake()
    {
        Instance = this;
        _files = new MoreAppsFiles(Application.persistentDataPath);
    }

    protected override void Start()
    {
        _moreAppsBtn?.SetActive(false);
        AddBuiltInApps();
        if (_files.DescriptorExists)
        {
            _currentDesc = ReadCachedDescriptor();
            StartCoroutine(Tracked(updateUI(false)));
        }
        else if (!_updatesChecked)
        {
            // With nothing cached (the list unreachable so far), a scene load in the same run asks no
            // more: the descriptor is looked for at most once a run.
            checkForUpdates();
        }
        if (logOn) GameLogs.MoreApps.Info(LogPrefix + "data path: " + _files.DescriptorPath);
    }

    // Disabling stops the page's routines; what they had in flight goes with them.
    protected override void OnDisable()
    {
        ReleaseRequest();
        _running = 0;
    }

    protected override void OnDestroy() => ReleaseRequest();

    /// <summary>Opens the page (a button in the scene calls it).</summary>
    public void ShowMoreApp()
    {
        AudioManager.Instance?.PlaySound("PanelShow");
        _moreAppsPanel?.SetActive(true);
    }

    public void HideMoreApp()
    {
        AudioManager.Instance?.PlaySound("PanelHide");
        _moreAppsPanel?.SetActive(false);
    }

    private void AddBuiltInApps()
    {
        var builtIn = GetComponent<MoreAppsBuiltInList>();
        if (builtIn is null) return;
        foreach (var app in builtIn.AndroidApps)
        {
            if (!StoreLink.IsValidPackageId(app.packageId))
            {
                GameLogs.MoreApps.Warning($"{LogPrefix}package id {LogText.Quote(app.packageId)} of built-in app {LogText.Quote(app.name)} is not a valid package identifier; the app is left out");
                continue;
            }
            List.AddItem(new ItemContainer { sprite = app.icon, appName = app.name, btnAction = getBtnAction(app.packageId) });
        }
        if (List.Count > 0) _moreAppsBtn?.SetActive(true);
        Destroy(builtIn, 0.1f);
    }

    /// <summary>The cached descriptor, or null (logged) when it cannot be read; an unreadable one is kept aside.</summary>
    private MoreAppsDescriptor? ReadCachedDescriptor()
    {
        string text;
        try
        {
            text = _files.ReadDescriptor();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GameLogs.MoreApps.Warning($"{LogPrefix}the cached {MoreAppsFiles.DescriptorFileName} could not be read: {ex.Message}");
            return null;
        }
        var parsed = parseResponse(text);
        if (parsed is not null) return parsed;
        try
        {
            // Kept, not deleted; the next run then fetches the list afresh instead of staying on the built-in one.
            _files.SetDescriptorAside();
            GameLogs.MoreApps.Warning($"{LogPrefix}the cached {MoreAppsFiles.DescriptorFileName} is damaged; kept as {Path.GetFileName(_files.CorruptDescriptorPath)}, the list is fetched again at the next start");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GameLogs.MoreApps.Warning($"{LogPrefix}the cached {MoreAppsFiles.DescriptorFileName} is damaged and could not be set aside: {ex.Message}");
        }
        return null;
    }

    /// <summary>The action of an entry's button: open the store page of <paramref name="id"/>.</summary>
    private Action getBtnAction(string id) => () =>
    {
        var storeLink = StoreLink.For(id);
        if (storeLink is null)
        {
            GameLogs.MoreApps.Warning($"{LogPrefix}package id {LogText.Quote(id)} is not a valid package identifier; nothing opened");
            Tell(MoreAppsNotice.CannotOpenText);
            return;
        }
        link = storeLink;
        // The player hears of a link that nothing here can open, rather than a button that seems dead.
        if (!Application.OpenURL(link)) Tell(MoreAppsNotice.CannotOpenText);
    };

    private void Tell(string text)
    {
        var notice = GetComponent<MoreAppsNotice>();
        if (notice is not null) notice.Show(text);
    }

    private void ReleaseRequest()
    {
        _request?.Dispose();
        _request = null;
    }
}
