namespace Platform.NativeServices;

/// <summary>Why the kit could not do what was asked.</summary>
/// <param name="Description">A readable explanation.</param>
public sealed record NotificationError(string Description)
{
    /// <summary>The explanation.</summary>
    public override string ToString() => Description;
}
