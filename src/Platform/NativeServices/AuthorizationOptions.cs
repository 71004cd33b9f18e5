namespace Platform.NativeServices;

/// <summary>What a permission request asks for, as a flag set.</summary>
[Flags]
public enum AuthorizationOptions
{
    None = 0,

    /// <summary>A count on the app's icon.</summary>
    Badge = 1,

    /// <summary>A sound on delivery.</summary>
    Sound = 2,

    /// <summary>A visible alert.</summary>
    Alert = 4,

    /// <summary>The app offers its own notification settings screen.</summary>
    ProvidesAppNotificationSettings = 32,
}
