namespace Engine.Assets;

/// <summary>Loads another file of the same bundle folder as the given type: the file name (with extension) beside the asset, or null.</summary>
public delegate object? SiblingLoader(string fileName, Type type);

/// <summary>An asset kind whose asset is made of several files lying side by side in one bundle folder (a skeleton: document, atlas text and page).</summary>
public interface ICompositeAssetKind : IAssetKind
{
    /// <summary>As <see cref="IAssetKind.Load"/>, with a way to load the files beside this one (kept and unloaded with the bundle).</summary>
    object? Load(string name, byte[] bytes, Type requested, SiblingLoader siblings);
}
