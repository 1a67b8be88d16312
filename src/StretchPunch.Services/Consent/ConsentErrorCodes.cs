namespace StretchPunch.Services;

/// <summary>The error codes of the consent service.</summary>
public static class ConsentErrorCodes
{
    /// <summary>Something went wrong inside the service.</summary>
    public const int Internal = 1;

    /// <summary>The consent server could not be reached.</summary>
    public const int Network = 2;

    /// <summary>The call does not fit the state (a form shown twice).</summary>
    public const int InvalidOperation = 3;

    /// <summary>No form is available for this application.</summary>
    public const int FormUnavailable = 4;
}
