namespace Ragfall.Engine.Platform;

/// <summary>
/// Opens web and mail addresses in the system's browser or mail program. Addresses come from
/// settings, so anything else (files, programs, other schemes) is refused: an address must never
/// become a command.
/// </summary>
public sealed class AddressOpener
{
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    private readonly IAddressLauncher _launcher;

    public AddressOpener(IAddressLauncher? launcher = null)
    {
        _launcher = launcher ?? new SystemAddressLauncher();
    }

    /// <summary>Whether the address is an absolute http, https or mailto address.</summary>
    public static bool IsAllowed(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl))
        {
            return false;
        }

        return Uri.TryCreate(address, UriKind.Absolute, out uri) && AllowedSchemes.Contains(uri.Scheme) && !string.IsNullOrEmpty(ReachablePart(uri));
    }

    /// <summary>Opens the address; false, with a log line, when it is refused or fails.</summary>
    public bool Open(string? address)
    {
        if (!IsAllowed(address, out var uri))
        {
            Log.Warn($"refused to open \"{address}\": only http, https and mailto addresses are opened");
            return false;
        }

        try
        {
            _launcher.Launch(uri!);
            Log.Info($"opened {uri!.AbsoluteUri}");
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"address {uri!.AbsoluteUri} could not be opened: {e.Message}");
            return false;
        }
    }

    // A web address needs a host; a mail address needs a recipient.
    private static string ReachablePart(Uri uri) => uri.Scheme == Uri.UriSchemeMailto ? uri.UserInfo + uri.Host : uri.Host;
}
