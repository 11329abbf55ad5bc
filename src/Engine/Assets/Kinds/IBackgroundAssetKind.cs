namespace Engine.Assets;

/// <summary>
/// An asset kind whose large files are worth reading and preparing on a worker thread when they are loaded
/// asynchronously (a long sound: reading its bytes, checking them and counting its frames take the main thread more
/// than a frame can spare). The asset itself is still made on the main thread, from what the worker prepared.
/// </summary>
internal interface IBackgroundAssetKind : IAssetKind
{
    /// <summary>Main thread: whether an asynchronous load of a file of this many bytes is read and prepared on a worker.</summary>
    bool PreparesInBackground(long bytes);

    /// <summary>Worker thread: what can be done with the file's bytes without the engine; it must not log or throw.</summary>
    object Prepare(byte[] bytes);

    /// <summary>Main thread: the asset from what <see cref="Prepare"/> gave, as <see cref="IAssetKind.Load"/> makes it from the bytes, logging as it would.</summary>
    object? Load(string name, object prepared, Type requested);

    /// <summary>Main thread: lets go of what <see cref="Prepare"/> gave when no asset is made from it.</summary>
    void Discard(object prepared);
}
