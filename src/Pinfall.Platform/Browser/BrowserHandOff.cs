using Pinfall.Platform.Logging;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Browser;

/// <summary>
/// Hands a web address to the browser service of the runtime, but only an absolute http or https address:
/// anything else (a file, a program, a custom scheme) is refused and logged, never opened.
/// </summary>
public static class BrowserHandOff
{
    public static bool IsSafe(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed))
        {
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    /// <summary>Opens the address when it is safe; returns whether it was handed on.</summary>
    public static bool Open(GameRuntime runtime, string? address)
    {
        if (!IsSafe(address, out var uri))
        {
            runtime.Log.Warning($"browser: refused to open \"{address}\": only http and https addresses are opened");
            return false;
        }

        var browser = runtime.GetService<IBrowser>();
        if (browser == null)
        {
            runtime.AddService<IBrowser>(browser = new RecordingBrowser());
        }

        browser.Open(uri!);
        return true;
    }
}
