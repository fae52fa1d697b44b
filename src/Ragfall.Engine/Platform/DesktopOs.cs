namespace Ragfall.Engine.Platform;

/// <summary>The desktop systems whose conventions decide where a game keeps its data.</summary>
public enum DesktopOs
{
    Linux,
    Windows,
    MacOS,
}
