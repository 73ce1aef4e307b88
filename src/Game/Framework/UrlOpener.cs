using Tarnwick.Sdk;

namespace Tarnwick;

/// <summary>Opens a web or store address outside the game for a screen, through the platform's browser.</summary>
public static class UrlOpener
{
    /// <summary>Opens <paramref name="url"/>; false when it is empty, not a web address, or cannot be opened.</summary>
    public static bool Open(string? url) => !string.IsNullOrEmpty(url) && SdkSet.Current.browser.Open(url);

    /// <summary>The store page of the game: <paramref name="storeUrl"/> with the query key id set to the application's identifier.</summary>
    public static string StorePage(string storeUrl) => storeUrl + "?id=" + Uri.EscapeDataString(AppInfo.Identifier);
}
