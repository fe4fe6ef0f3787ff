using Zarbo.Engine;

namespace Afw;

/// <summary>Copies a hub's list for a controller, leaving out entries that are missing or destroyed.</summary>
internal static class HubList
{
    public static T[] Copy<T>(List<T?>? list) where T : EngineObject
    {
        var present = new List<T>();
        if (list is not null)
        {
            foreach (T? item in list)
            {
                if (EngineObject.Exists(item))
                    present.Add(item);
            }
        }
        return present.ToArray();
    }
}
