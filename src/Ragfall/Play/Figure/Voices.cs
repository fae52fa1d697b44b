namespace Ragfall.Play;

/// <summary>The voices an injury of a segment calls for: the cry, the bone crack and the bruise thud.</summary>
public static class Voices
{
    /// <summary>Sets the voice players' flags for one injured segment.</summary>
    public static void Request(Segment segment, Injury injury, bool partner)
    {
        var (cry, crack) = For(segment, injury, partner);
        PlayerUshibSound.isAh = true;
        PlayerAHSound.isAh |= cry;
        PlayerKostiSound.isAh |= crack;
    }

    /// <summary>Whether the cry and the crack play (the thud always does).</summary>
    public static (bool Cry, bool Crack) For(Segment segment, Injury injury, bool partner)
    {
        if (injury == Injury.Bruise)
        {
            return (segment is Segment.Head or Segment.Leg2 or Segment.Body, false);
        }

        var cry = segment switch
        {
            Segment.Head or Segment.Arm2 or Segment.Body => true,
            Segment.Leg1 => partner,
            Segment.Leg2 => !partner,
            _ => false,
        };
        return (cry, true);
    }
}
