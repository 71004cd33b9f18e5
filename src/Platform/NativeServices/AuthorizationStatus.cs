namespace Platform.NativeServices;

/// <summary>What the player answered when asked whether the app may notify.</summary>
public enum AuthorizationStatus
{
    /// <summary>Never asked.</summary>
    NotDetermined = 0,

    /// <summary>Refused; scheduled notifications are kept but never shown.</summary>
    Denied = 1,

    Authorized = 2,

    /// <summary>Allowed quietly, without having been asked.</summary>
    Provisional = 3,
}
