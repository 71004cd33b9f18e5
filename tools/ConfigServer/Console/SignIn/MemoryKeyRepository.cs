using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection.Repositories;

namespace ConfigServer.Console.SignIn;

/// <summary>Keeps the keys that sign the console's cookies and form tokens in memory: nothing is written beside the
/// server or in the user's home, and a restart signs everyone out.</summary>
internal sealed class MemoryKeyRepository : IXmlRepository
{
    private readonly Lock gate = new();
    private readonly List<XElement> elements = [];

    public IReadOnlyCollection<XElement> GetAllElements()
    {
        lock (gate)
        {
            return elements.Select(element => new XElement(element)).ToList();
        }
    }

    public void StoreElement(XElement element, string friendlyName)
    {
        lock (gate)
        {
            elements.Add(new XElement(element));
        }
    }
}
