namespace Ragfall.Fuzz.Tests;

/// <summary>
/// Every kept fuzz input, seeds and inputs that once crashed alike, goes through its reader and must
/// end in a result or a refusal. A new crash is a new file in fuzz/crashes, not new code here.
/// </summary>
public class CorpusTests
{
    public static TheoryData<string, string> Inputs()
    {
        var data = new TheoryData<string, string>();
        var fuzz = Path.Combine(RepositoryRoot(), "fuzz");
        foreach (var kind in new[] { "corpus", "crashes" })
        {
            foreach (var folder in Directory.EnumerateDirectories(Path.Combine(fuzz, kind)).Order(StringComparer.Ordinal))
            {
                foreach (var file in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
                {
                    data.Add(Path.GetFileName(folder), Path.GetRelativePath(fuzz, file));
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void A_kept_input_gives_a_result_or_a_refusal_never_an_exception(string target, string file)
    {
        Assert.True(FuzzTargets.All.TryGetValue(target, out var run), $"{file} lies in a folder that names no fuzz target");
        var input = File.ReadAllBytes(Path.Combine(RepositoryRoot(), "fuzz", file));

        var thrown = Record.Exception(() => run(input));

        Assert.Null(thrown);
    }

    [Fact]
    public void Every_target_has_seeds()
    {
        var fuzz = Path.Combine(RepositoryRoot(), "fuzz", "corpus");
        Assert.All(FuzzTargets.All.Keys, target => Assert.NotEmpty(Directory.EnumerateFiles(Path.Combine(fuzz, target))));
    }

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ragfall.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository root (Ragfall.slnx) is not above the test's folder");
    }
}
