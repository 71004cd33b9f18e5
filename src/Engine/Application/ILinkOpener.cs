namespace Engine.Application;

/// <summary>Hands a link to the operating system; the host chooses the implementation.</summary>
public interface ILinkOpener
{
    /// <summary>Opens the link, passed unchanged as one argument; called on the main thread after the scheme was checked. False when the opener could not be started.</summary>
    bool Open(string url);
}
