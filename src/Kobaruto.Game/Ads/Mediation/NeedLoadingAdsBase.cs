namespace Kobaruto.Mediation;

/// <summary>
/// A client whose loading some indicator wants to know about. Each registered loader sees start
/// and end notifications strictly alternating, however often the client reports either.
/// </summary>
public abstract class NeedLoadingAdsBase : KobarutoAdsClientBase
{
    protected readonly List<LoadingObj> LoadingObjs = new();

    public abstract bool IsLoaded();

    public virtual void AddLoader(LoadingExecutorActions loader)
    {
        if (!LoadingObjs.Exists(o => ReferenceEquals(o.Actions, loader))) LoadingObjs.Add(new LoadingObj(loader));
        // Through the walk, so the entry remembers it was told and a second add stays quiet.
        if (!IsLoaded()) StartLoading();
    }

    public virtual void RemoveLoader(LoadingExecutorActions loader)
    {
        int i = LoadingObjs.FindIndex(o => ReferenceEquals(o.Actions, loader));
        if (i >= 0) LoadingObjs.RemoveAt(i);
    }

    protected void StartLoading() => Walk(starting: true);

    protected void EndLoading() => Walk(starting: false);

    private void Walk(bool starting)
    {
        for (int i = 0; i < LoadingObjs.Count;)
        {
            var entry = LoadingObjs[i];
            if (entry.Actions is null)
            {
                LoadingObjs.RemoveAt(i);
                continue;
            }
            if (entry.IsNowLoading != starting)
            {
                entry.IsNowLoading = starting;
                (starting ? entry.Actions.StartLoading : entry.Actions.EndLoading)?.Invoke();
            }
            i++;
        }
    }

    protected sealed class LoadingObj(LoadingExecutorActions? actions)
    {
        public LoadingExecutorActions? Actions { get; } = actions;

        public bool IsNowLoading { get; set; }
    }
}
