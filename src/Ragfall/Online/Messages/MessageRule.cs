namespace Ragfall.Online;

/// <summary>What a message form needs: an address with an at sign after its first character, and some text.</summary>
public static class MessageRule
{
    public static bool Holds(string email, string message) => email.IndexOf('@', StringComparison.Ordinal) >= 1 && message.Length > 0;
}
