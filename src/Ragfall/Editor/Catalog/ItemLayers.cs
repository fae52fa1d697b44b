namespace Ragfall.Content.Items;

/// <summary>The physics layers items use.</summary>
public static class ItemLayers
{
    /// <summary>Playing bodies and editing bodies.</summary>
    public const int Items = 0;

    /// <summary>Triggers that the guns' and flame throwers' sensor lines must see through.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>The interface and the gizmo: drawn, touched, never colliding with items.</summary>
    public const int Interface = 5;
}
