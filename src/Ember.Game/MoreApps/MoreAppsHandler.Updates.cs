using System.Collections;

namespace Ember.Game;

public sealed partial class MoreAppsHandler
{
    // What the last icon download produced, read by the list update that waited for it.
    private bool _iconResult;
    private IconSprite? _iconSprite;

    private void checkForUpdates()
    {
        _updatesChecked = true;
        StartCoroutine(Tracked(downloadDescriptor()));
    }

    private IEnumerator Tracked(IEnumerator routine)
    {
        _running++;
        yield return routine;
        _running--;
    }

    private IEnumerator downloadDescriptor()
    {
        var request = Send(configFileUrl);
        yield return request;
        if (!Arrived(request)) yield break;
        if (logOn) GameLogs.MoreApps.Info(LogPrefix + "Descriptor downloaded");
        var text = request.text;
        request.Dispose();
        yield return updateMoreAppsPage(text);
    }

    /// <summary>Accepts a downloaded descriptor when it is the first one or newer than the cache, then rebuilds the list.</summary>
    private IEnumerator updateMoreAppsPage(string responseJson)
    {
        var descriptor = parseResponse(responseJson);
        if (descriptor is null)
        {
            GameLogs.MoreApps.Warning(LogPrefix + "Error parsing downloaded descriptor file");
            yield break;
        }
        bool forceReplace;
        if (_files.DescriptorExists)
        {
            if (_currentDesc is not null && _currentDesc.Version >= descriptor.Version)
            {
                if (logOn) GameLogs.MoreApps.Info(LogPrefix + "Downloaded version is not new.");
                yield break;
            }
            forceReplace = true;
        }
        else
        {
            if (logOn) GameLogs.MoreApps.Info(LogPrefix + "First time file load");
            forceReplace = false;
        }
        var previous = _currentDesc;
        if (TryCacheDescriptor(responseJson)) PlayerPrefs.SetInt(UpdateTimeKey, Today);
        _currentDesc = descriptor;
        if (forceReplace) DeleteDroppedIcons(previous, descriptor);
        yield return updateUI(forceReplace);
    }

    /// <summary>
    /// Rebuilds the list from the descriptor. The old entries stay until the first new one is ready,
    /// so the page is never empty while icons download.
    /// </summary>
    private IEnumerator updateUI(bool forceReplace)
    {
        var descriptor = _currentDesc;
        if (descriptor is null)
        {
            GameLogs.MoreApps.Warning(LogPrefix + "desciptor is NULL");
            yield break;
        }
        var cleared = false;
        for (var i = 0; i < descriptor.Items.Count; i++)
        {
            var item = descriptor.Items[i];
            if (!IsShowable(item, out var iconPath)) continue;
            IconSprite? sprite = null;
            if (!forceReplace && File.Exists(iconPath))
            {
                yield return loadCachedIcon(item, iconPath);
                sprite = _iconSprite;
            }
            if (sprite is null)
            {
                yield return downloadImage(item, iconPath);
                if (!_iconResult)
                {
                    GameLogs.MoreApps.Warning(LogPrefix + "Failded to load image");
                    continue;
                }
                sprite = _iconSprite;
            }
            if (!cleared)
            {
                List.ClearAll();
                cleared = true;
            }
            List.AddItem(new ItemContainer { sprite = sprite, appName = item.AppTitle, btnAction = getBtnAction(item.Id) });
        }
        if (List.Count > 0) _moreAppsBtn?.SetActive(true);

        if (forceReplace || _updatesChecked) yield break;
        if (PlayerPrefs.GetInt(UpdateTimeKey, Today) < Today) checkForUpdates();
        else _updatesChecked = true;
    }

    /// <summary>Fetches an icon, has a worker decode and cache it as JPEG, and leaves the result in <see cref="_iconResult"/> and <see cref="_iconSprite"/>.</summary>
    private IEnumerator downloadImage(AppItem item, string iconPath)
    {
        _iconResult = false;
        _iconSprite = null;
        var request = Send(Settings.IconBaseUrl + item.IconUrl);
        yield return request;
        if (!Arrived(request)) yield break;
        var bytes = request.data;
        request.Dispose();
        var job = IconDecodeJob.Downloaded(bytes, _files, iconPath);
        while (!job.IsDone) yield return null;
        if (job.Image is null)
        {
            GameLogs.MoreApps.Warning($"{LogPrefix}the icon {LogText.Quote(item.IconUrl)} is not a readable image: {job.Error}");
            yield break;
        }
        // Shown all the same; the next pass tries to cache it again.
        if (job.CacheError is not null)
            GameLogs.MoreApps.Warning($"{LogPrefix}the icon {LogText.Quote(item.IconUrl)} could not be cached: {job.CacheError}");
        _iconSprite = new IconSprite(job.Image);
        _iconResult = true;
    }

    private WebRequest Send(string url)
    {
        ReleaseRequest();
        _request = Web.Get(url, Settings.RequestTimeout);
        return _request;
    }

    /// <summary>Takes a finished request off the handler; one that failed is reported and let go, and gives false.</summary>
    private bool Arrived(WebRequest request)
    {
        _request = null;
        if (request.result == WebRequestResult.Success) return true;
        GameLogs.MoreApps.Warning(LogPrefix + "QuavaWebRequest error: " + request.error);
        request.Dispose();
        return false;
    }

    /// <summary>An app from the network is shown only with an icon name that stays in the cache folder and a valid store package.</summary>
    private bool IsShowable(AppItem item, out string iconPath)
    {
        iconPath = "";
        var path = _files.IconPath(item.IconUrl);
        if (path is null)
        {
            GameLogs.MoreApps.Warning($"{LogPrefix}icon name {LogText.Quote(item.IconUrl)} of {LogText.Quote(item.AppTitle)} is not a plain file name; the app is left out");
            return false;
        }
        if (!StoreLink.IsValidPackageId(item.Id))
        {
            GameLogs.MoreApps.Warning($"{LogPrefix}package id {LogText.Quote(item.Id)} of {LogText.Quote(item.AppTitle)} is not a valid package identifier; the app is left out");
            return false;
        }
        iconPath = path;
        return true;
    }

    /// <summary>Reads the cached icon on a worker and leaves it in <see cref="_iconSprite"/>, or null when it is damaged.</summary>
    private IEnumerator loadCachedIcon(AppItem item, string iconPath)
    {
        _iconSprite = null;
        var job = IconDecodeJob.Cached(_files, iconPath);
        while (!job.IsDone) yield return null;
        if (job.Image is null)
        {
            GameLogs.MoreApps.Warning($"{LogPrefix}the cached icon of {LogText.Quote(item.IconUrl)} is damaged ({job.Error}); fetching it again");
            yield break;
        }
        _iconSprite = new IconSprite(job.Image);
    }

    private bool TryCacheDescriptor(string text)
    {
        try
        {
            _files.WriteDescriptor(text);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not counted as accepted, so the next run downloads it again.
            GameLogs.MoreApps.Warning($"{LogPrefix}{MoreAppsFiles.DescriptorFileName} could not be written: {ex.Message}");
            return false;
        }
    }

    /// <summary>Removes the cached icons of apps that the newer descriptor no longer lists.</summary>
    private void DeleteDroppedIcons(MoreAppsDescriptor? previous, MoreAppsDescriptor next)
    {
        if (previous is null) return;
        var kept = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in next.Items) kept.Add(item.IconUrl);
        foreach (var item in previous.Items)
        {
            if (kept.Contains(item.IconUrl)) continue;
            var path = _files.IconPath(item.IconUrl);
            if (path is null) continue;
            try
            {
                File.Delete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                GameLogs.MoreApps.Warning($"{LogPrefix}the old icon {LogText.Quote(item.IconUrl)} could not be removed: {ex.Message}");
            }
        }
    }
}
