namespace Ragfall.Testing;

/// <summary>A fresh folder under the system's temporary folder, removed with everything in it when the test ends.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("ragfall-test-").FullName;
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public string[] FileNames() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order().ToArray()!;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A test that replaced the folder with a file leaves that to remove; a file still held
            // open only leaves a temporary folder behind.
            if (System.IO.File.Exists(Path))
            {
                System.IO.File.Delete(Path);
            }
        }
    }
}
