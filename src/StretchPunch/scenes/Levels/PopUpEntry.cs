namespace StretchPunch.Scenes.Levels;

/// <summary>How often one of the level's pop-up opponents ducks into its barrel and springs out: a random pause in [min, max] seconds between pops.</summary>
internal sealed class PopUpEntry
{
    public float minInterval = 1;
    public float maxInterval = 2;
}
