namespace Ragfall.Engine.Platform;

/// <summary>Hands a checked address to whatever opens addresses on this machine.</summary>
public interface IAddressLauncher
{
    /// <summary>Opens the address; may throw, the caller logs it.</summary>
    void Launch(Uri address);
}
