namespace StretchPunch.Services;

/// <summary>Where a remote-configuration value came from.</summary>
public enum RemoteValueSource
{
    /// <summary>No active value for the key: the static default (an empty text, 0, false).</summary>
    StaticDefault = 0,
    /// <summary>Fetched from the server and activated.</summary>
    Remote = 1,
}
