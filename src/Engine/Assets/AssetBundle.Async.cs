using Engine.Core;

namespace Engine.Assets;

public sealed partial class AssetBundle
{
    /// <summary>
    /// Loads the asset at the start of the next frame (never inside this call); see <see cref="LoadAsset(string, Type)"/>.
    /// A large file of a kind that prepares in the background (a long sound where the platform decodes in the
    /// background) is read, checked and prepared on a worker thread from then on, and the load completes at the start
    /// of the first frame after the worker is done; loads asked for later complete after it.
    /// </summary>
    public AssetBundleRequest LoadAssetAsync(string name, Type type)
    {
        var request = new AssetBundleRequest();
        AssetLoadQueue.EnqueueWithWorker(() => StartLoad(name, type, request));
        return request;
    }

    public AssetBundleRequest LoadAssetAsync<T>(string name) where T : class => LoadAssetAsync(name, typeof(T));

    // The checks and choice of LoadAsset, in its order; then the load completes at once or goes to a worker.
    private WorkerWait? StartLoad(string name, Type type, AssetBundleRequest request)
    {
        if (!IsUsable("load an asset from") || !AssetPathCheck.IsAcceptable(name, "the asset name")
            || Choose(name.Replace('\\', '/'), type, out var chosenKind) is not { } entry)
        {
            request.Finish(null);
            return null;
        }
        var kind = chosenKind!;
        if (kind is IBackgroundAssetKind background && Kept(entry, kind, type) is null
            && _archive.Expected(entry) is { } expected && background.PreparesInBackground(expected.Length))
        {
            var bundlePath = FilePath;
            var worker = Task.Run(() => DetachedEntryRead.Read(bundlePath, entry.ArchiveName, expected.Length, expected.Crc32) is { } bytes
                ? background.Prepare(bytes)
                : null);
            return new WorkerWait(worker, () => request.Finish(FinishLoad(name, type, entry, background, worker)));
        }
        request.Finish(Load(entry, kind, type));
        return null;
    }

    /// <summary>
    /// Main thread, once the worker is done: the asset made from what it prepared. When the worker read nothing usable
    /// or the bundle was unloaded meanwhile, the load is done as a plain one now, which reads the entry again and logs
    /// what is wrong in its usual words; when the asset was loaded meanwhile, that one is given.
    /// </summary>
    private object? FinishLoad(string name, Type type, BundleEntry entry, IBackgroundAssetKind kind, Task<object?> worker)
    {
        var prepared = worker.IsCompletedSuccessfully ? worker.Result : null;
        if (worker.Exception is { } failure)
        {
            EngineLog.Exception(failure.GetBaseException());
        }
        if (prepared is null || IsDestroyed || _closed)
        {
            if (prepared is not null)
            {
                kind.Discard(prepared);
            }
            return LoadAsset(name, type);
        }
        if (Kept(entry, kind, type) is { } kept)
        {
            kind.Discard(prepared);
            return kept;
        }
        return Keep(entry, kind, Checked(entry, type, () => kind.Load(entry.Name, prepared, type)));
    }
}
