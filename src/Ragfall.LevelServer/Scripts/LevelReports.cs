using System.Security.Cryptography;
using System.Text;
using Ragfall.LevelServer.Listing;
using Ragfall.LevelServer.Storage;

namespace Ragfall.LevelServer.Scripts;

/// <summary>
/// Counts map-error reports against a level: one per installation key, and one per address, so that one person
/// minting keys cannot hide a level alone. Enough reporters take the level out of the listing.
/// </summary>
public sealed class LevelReports(ILevelStore store, LevelIndex index, LevelServerOptions options, ILogger<LevelReports> log)
{
    public async Task CountAsync(HttpContext context, IFormCollection form, string levelId, CancellationToken ct)
    {
        var keyHash = PlayerKeyHash.FromForm(form);
        var address = context.Connection.RemoteIpAddress;
        if (keyHash is null || address is null)
        {
            log.LogInformation("Report on level {LevelId} stored but not counted: no installation key", levelId);
            return;
        }
        var report = new LevelReport(levelId, keyHash, AddressHash(address.ToString()), options.HideAfterReporters);
        var result = await store.AddReportAsync(report, ct);
        if (result is null)
        {
            return;
        }
        if (result.Hidden)
        {
            index.MarkStale();
        }
        log.LogInformation("Report on level {LevelId} {Outcome}: {Reporters} reporters, {State}", levelId,
            result.Counted ? "counted" : "not counted (key or address already counted)", result.Reporters, result.Hidden ? "hidden" : "listed");
    }

    // Addresses are kept only as hashes, enough to tell two reporters apart.
    private static string AddressHash(string address) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("address:" + address)));
}
