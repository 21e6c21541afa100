using System.Reflection;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>The web links of the menu, read from the link table shipped inside this assembly.</summary>
public static class MenuLinks
{
    public const string ResourceName = "HollowHouse.Content.Menu.links.json";

    public static LinkTable Load(EngineLog log)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName);
        if (stream == null)
        {
            log.Warning("the web link table is missing; the link buttons open nothing");
            return new LinkTable();
        }
        using var reader = new StreamReader(stream);
        return LinkTable.Parse(reader.ReadToEnd(), log);
    }
}
