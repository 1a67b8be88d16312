namespace StretchPunch.Scenes.Demo;

/// <summary>
/// The demo creature's bone paths below its root, in the order every clip declares them (so a
/// pose writes them by these indices). The creature faces +Z.
/// </summary>
internal static class DragonBones
{
    public const string Body = "Body";
    public const string Neck = "Body/Neck";
    public const string Head = "Body/Neck/Head";
    public const string Jaw = "Body/Neck/Head/Jaw";
    public const string Tail = "Body/Tail";
    public const string TailTip = "Body/Tail/Tip";
    public const string WingLeft = "Body/WingL";
    public const string WingRight = "Body/WingR";
    public const string LegFrontLeft = "Body/LegFL";
    public const string LegFrontRight = "Body/LegFR";
    public const string LegBackLeft = "Body/LegBL";
    public const string LegBackRight = "Body/LegBR";

    /// <summary>Where the flame comes out, under the head (not a clip's bone: the flame grows by scale).</summary>
    public const string Flame = "Body/Neck/Head/Flame";

    public static readonly string[] All =
        [Body, Neck, Head, Jaw, Tail, TailTip, WingLeft, WingRight, LegFrontLeft, LegFrontRight, LegBackLeft, LegBackRight];

    public const int BodyIndex = 0, NeckIndex = 1, HeadIndex = 2, JawIndex = 3, TailIndex = 4, TailTipIndex = 5,
        WingLeftIndex = 6, WingRightIndex = 7, LegFrontLeftIndex = 8, LegFrontRightIndex = 9, LegBackLeftIndex = 10, LegBackRightIndex = 11;
}
