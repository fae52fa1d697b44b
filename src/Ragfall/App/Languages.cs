/*
 * Gives the interface languages their numeric codes, with a check that accepts just those codes.
 */
namespace Ragfall.App;

/// <summary>The interface languages by their stored code.</summary>
public static class Languages
{
    public const int None = 0;
    public const int English = 1;
    public const int Russian = 2;
    public const int French = 3;
    public const int Spanish = 4;
    public const int German = 5;
    public const int Chinese = 6;
    public const int Portuguese = 7;
    public const int Turkish = 8;
    public const int Italian = 9;
    public const int Hindi = 10;

    /// <summary>
    /// Relies on codes without gaps: 1 and 10 pass, None (0) and 11 fail.
    /// </summary>
    public static bool IsKnown(int code) => code is >= English and <= Hindi;
}
