using Engine;

namespace KorvellLib;

/// <summary>A download of a content bundle in progress; done with a bundle or with an error.</summary>
public sealed class BundleRequest : IAsyncOperation
{
    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1f : 0f;
    /// <summary>Why the request failed (connection or status); null on success.</summary>
    public string? Error { get; private set; }
    public IAssetBundle? Bundle { get; private set; }

    public void Succeed(IAssetBundle bundle)
    {
        Bundle = bundle;
        IsDone = true;
    }

    public void Fail(string error)
    {
        Error = error;
        IsDone = true;
    }
}
