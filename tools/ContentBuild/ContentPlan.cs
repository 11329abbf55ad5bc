namespace ContentBuild;

/// <summary>A checked source: safe paths and compiled patterns.</summary>
public sealed record SourcePlan(string Folder, IReadOnlyList<GlobPattern> Include, string To, SourceKind Kind)
{
    /// <summary>Files matching one of these are left out of the source.</summary>
    public IReadOnlyList<GlobPattern> Exclude { get; init; } = [];
}

/// <summary>A checked bundle: final name, final dependency names in declared order, its sources.</summary>
public sealed record BundlePlan(string Name, IReadOnlyList<string> Dependencies, IReadOnlyList<SourcePlan> Sources);

/// <summary>The checked content configuration, bundles sorted by name.</summary>
public sealed record ContentPlan(IReadOnlyList<BundlePlan> Bundles, IReadOnlyList<SourcePlan> StreamingAssets);
