namespace StretchPunch.Services;

/// <summary>The result of a dependency check: the services are available, or why they are not.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the services need is present and usable.</summary>
    Available = 0,
    /// <summary>A required component is disabled on the device.</summary>
    UnavailableDisabled = 1,
    /// <summary>A required component is installed but invalid.</summary>
    UnavailableInvalid = 2,
    /// <summary>A required component is missing.</summary>
    UnavailableMissing = 3,
    /// <summary>The app lacks a permission the services need.</summary>
    UnavailablePermission = 4,
    /// <summary>A required component must be updated first.</summary>
    UnavailableUpdateRequired = 5,
    /// <summary>A required component is being updated.</summary>
    UnavailableUpdating = 6,
    /// <summary>Unavailable for another reason.</summary>
    UnavailableOther = 7,
}
