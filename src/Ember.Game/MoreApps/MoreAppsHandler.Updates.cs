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
        _request = null;
        if (request.result != WebRequestResult.Success)
        {
            GameLogs.MoreApps.Warning(LogPrefix + "QuavaWebRequest error: " + request.error);
            request.Dispose();
            yield break;
        }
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
            var sprite = !forceReplace && File.Exists(iconPath) ? LoadCachedIcon(item, iconPath) : null;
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

    /// <summary>Fetches an icon, caches it as JPEG and leaves the result in <see cref="_iconResult"/> and <see cref="_iconSprite"/>.</summary>
    private IEnumerator downloadImage(AppItem item, string iconPath)
    {
        _iconResult = false;
        _iconSprite = null;
        var request = Send(Settings.IconBaseUrl + item.IconUrl);
        yield return request;
        _request = null;
        if (request.result != WebRequestResult.Success)
        {
            GameLogs.MoreApps.Warning(LogPrefix + "QuavaWebRequest error: " + request.error);
            request.Dispose();
            yield break;
        }
        var bytes = request.data;
        request.Dispose();
        if (!IconCodec.TryDecode(bytes, out var image, out var error))
        {
            GameLogs.MoreApps.Warning($"{LogPrefix}the icon {LogText.Quote(item.IconUrl)} is not a readable image: {error}");
            yield break;
        }
        var jpeg = IconCodec.EncodeJpeg(image!, background: MoreAppsPageView.RowBackground);
        try
        {
            _files.WriteIcon(iconPath, jpeg);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Shown all the same; the next pass tries to cache it again.
            GameLogs.MoreApps.Warning($"{LogPrefix}the icon {LogText.Quote(item.IconUrl)} could not be cached: {ex.Message}");
        }
        // What the page shows is what the cache holds: the JPEG, read back.
        _iconSprite = IconCodec.TryDecode(jpeg, out var cached, out _) ? new IconSprite(cached!) : new IconSprite(image!);
        _iconResult = true;
    }

    private WebRequest Send(string url)
    {
        ReleaseRequest();
        _request = Web.Get(url, Settings.RequestTimeout);
        return _request;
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

    private IconSprite? LoadCachedIcon(AppItem item, string iconPath)
    {
        var sprite = _files.LoadIcon(iconPath, out var error);
        if (sprite is null)
            GameLogs.MoreApps.Warning($"{LogPrefix}the cached icon of {LogText.Quote(item.IconUrl)} is damaged ({error}); fetching it again");
        return sprite;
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
