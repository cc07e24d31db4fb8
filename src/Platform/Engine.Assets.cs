namespace MeadowMerge.Platform;

public sealed partial class Engine
{
    /// <summary>
    /// Gathers the resource names every component still draws or plays, and the pictures of the adverts
    /// ready to show; components and objects that are destroyed, or go at the end of this frame, hold nothing.
    /// </summary>
    internal void CollectHeldAssets(ISet<string> names)
    {
        Ads.CollectAssets(names);
        for (int i = 0; i < _components.Count; i++)
        {
            Component c = _components[i];
            if (c.Destroyed || c.DestroyPending || IsGoing(c.GameObject))
            {
                continue;
            }
            try
            {
                c.CollectAssets(names);
            }
            catch (Exception ex)
            {
                Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' could not name its assets: {ex.Message}", ex);
            }
        }
    }

    private static bool IsGoing(GameObject obj)
    {
        for (Transform? t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.IsDestroyPending)
            {
                return true;
            }
        }
        return false;
    }
}
