/*
 * Turns the deserialized configuration into a plan, or into null once anything has been logged as
 * an error. Plan converts each declared bundle with PlanBundle, checks dependencies across the
 * bundles that survived, then converts the loose streaming assets; PlanSource serves both kinds of
 * owner. A fault drops the item and checking goes on, so one run can report several. The verdict
 * rests on the log's error count alone, so a helper that returns null must also log an error, or
 * the plan would come out silently incomplete.
 */
namespace ContentBuild;

/// <summary>
/// Checks the content configuration and turns it into a <see cref="ContentPlan"/>: bundle names made final and
/// unique, dependencies declared and free of cycles (the loader follows them recursively), paths safe.
/// </summary>
public static class ContentPlanner
{
    public static ContentPlan? Plan(ContentConfig config, string configPath, BuildLog log)
    {
        // Errors already in the log must not fail this plan: with 2 on entry, null is returned
        // only if the count ends at 3 or more.
        var errorsBefore = log.Errors.Count();
        var bundles = new SortedDictionary<string, BundlePlan>(StringComparer.Ordinal);
        foreach (var (declaredName, definition) in config.Bundles)
        {
            var bundle = PlanBundle(declaredName, definition, configPath, log);
            if (bundle is null)
            {
                continue;
            }
            // The key is the final name, so two declared names that ToFinal maps to the same name
            // collide here; the first one stays.
            if (!bundles.TryAdd(bundle.Name, bundle))
            {
                log.Error(configPath, BuildCodes.Config, $"bundle \"{declaredName}\" is declared twice (as \"{bundle.Name}\")");
            }
        }
        // This has to wait until the loop is done, because a bundle may depend on one declared
        // after it. A bundle that PlanBundle refused is absent from the dictionary, so those
        // depending on it are reported as well.
        CheckDependencies(bundles, configPath, log);
        var loose = config.StreamingAssets
            .Select(source => PlanSource(source, "streaming assets", configPath, log))
            .OfType<SourcePlan>()
            .ToList();
        return log.Errors.Count() > errorsBefore ? null : new ContentPlan([.. bundles.Values], loose);
    }

    private static BundlePlan? PlanBundle(string declaredName, BundleDefinition definition, string configPath, BuildLog log)
    {
        if (!BundleNames.IsValid(declaredName))
        {
            log.Error(configPath, BuildCodes.Config, $"bundle name \"{declaredName}\" is not a plain file name");
            return null;
        }
        var name = BundleNames.ToFinal(declaredName);
        if (BundleNames.IsReserved(name))
        {
            log.Error(configPath, BuildCodes.Config, $"bundle name \"{name}\" is reserved for the build's own catalogue");
            return null;
        }
        // A list rather than a set keeps the declared order. Duplicates are looked for among final
        // names, so two spellings with one final name count as listed twice.
        var dependencies = new List<string>();
        foreach (var dependency in definition.Dependencies)
        {
            if (!BundleNames.IsValid(dependency))
            {
                log.Error(configPath, BuildCodes.Config, $"bundle \"{name}\": dependency \"{dependency}\" is not a plain file name");
                continue;
            }
            var finalDependency = BundleNames.ToFinal(dependency);
            if (dependencies.Contains(finalDependency))
            {
                log.Error(configPath, BuildCodes.Config, $"bundle \"{name}\": dependency \"{finalDependency}\" is listed twice");
                continue;
            }
            dependencies.Add(finalDependency);
        }
        var sources = definition.Sources
            .Select(source => PlanSource(source, $"bundle \"{name}\"", configPath, log))
            .OfType<SourcePlan>()
            .ToList();
        return new BundlePlan(name, dependencies, sources);
    }

    private static SourcePlan? PlanSource(SourceDefinition source, string owner, string configPath, BuildLog log)
    {
        // "maps/" becomes "maps", while "/" trims to nothing and is refused by the length test
        // below.
        var folder = source.Folder.TrimEnd('/');
        if (folder.Length == 0 || !AssetPaths.IsSafeRelative(folder))
        {
            log.Error(configPath, BuildCodes.Path, $"{owner}: folder \"{source.Folder}\" must be a relative path inside content/");
            return null;
        }
        if (!AssetPaths.IsSafeRelative(source.To))
        {
            log.Error(configPath, BuildCodes.Path, $"{owner}: target \"{source.To}\" must be a relative path without \"..\"");
            return null;
        }
        // Without an include list the kind decides: tables take the JSON files directly in the
        // folder, because "*" does not cross a "/", Lua takes scripts at any depth, and other
        // kinds take every file. A list that is present but empty replaces the default too and
        // matches nothing.
        var patterns = source.Include ?? [source.Kind switch { SourceKind.Tables => "*.json", SourceKind.Lua => "**/*.lua", _ => "**/*" }];
        var excluded = source.Exclude ?? [];
        // Include and exclude patterns obey the same rule, and the first offender is enough to
        // drop the source, so a second bad pattern shows up only once the first is corrected.
        var unsafePattern = patterns.Concat(excluded).FirstOrDefault(pattern => pattern.Length == 0 || !AssetPaths.IsSafeRelative(pattern));
        if (unsafePattern is not null)
        {
            log.Error(configPath, BuildCodes.Path, $"{owner}: pattern \"{unsafePattern}\" must be a relative path without \"..\"");
            return null;
        }
        return new SourcePlan(folder, [.. patterns.Select(pattern => new GlobPattern(pattern))], source.To.TrimEnd('/'), source.Kind)
        {
            Exclude = [.. excluded.Select(pattern => new GlobPattern(pattern))],
        };
    }

    private static void CheckDependencies(SortedDictionary<string, BundlePlan> bundles, string configPath, BuildLog log)
    {
        foreach (var bundle in bundles.Values)
        {
            foreach (var dependency in bundle.Dependencies)
            {
                // Self-dependency is reported here and skipped in Visit, so it does not appear a
                // second time as the cycle "a -> a".
                if (dependency == bundle.Name)
                {
                    log.Error(configPath, BuildCodes.Config, $"bundle \"{bundle.Name}\" depends on itself");
                }
                else if (!bundles.ContainsKey(dependency))
                {
                    log.Error(configPath, BuildCodes.Config, $"bundle \"{bundle.Name}\" depends on \"{dependency}\", which is not declared");
                }
            }
        }
        var cycle = FindCycle(bundles);
        if (cycle is not null)
        {
            log.Error(configPath, BuildCodes.Config, $"bundle dependencies form a cycle: {string.Join(" -> ", cycle)}");
        }
    }

    /// <summary>
    /// Starts a search from every bundle, since no single one need reach all others. Both
    /// collections are shared between starts: finished spares repeated work, and path is empty
    /// again whenever Visit returns null.
    /// </summary>
    private static List<string>? FindCycle(SortedDictionary<string, BundlePlan> bundles)
    {
        var finished = new HashSet<string>(StringComparer.Ordinal);
        var path = new List<string>();
        foreach (var name in bundles.Keys)
        {
            var cycle = Visit(name, bundles, finished, path);
            if (cycle is not null)
            {
                return cycle;
            }
        }
        return null;
    }

    /// <summary>
    /// Depth-first search in which path holds the chain from the start to the current bundle. With
    /// a -&gt; b, b -&gt; c and c -&gt; b, the path grows to [a, b, c]; b is then found at index 1,
    /// and the result is b, c, b without the leading a.
    /// </summary>
    private static List<string>? Visit(string name, SortedDictionary<string, BundlePlan> bundles, HashSet<string> finished, List<string> path)
    {
        var onPath = path.IndexOf(name);
        if (onPath >= 0)
        {
            return [.. path.Skip(onPath), name];
        }
        // An undeclared dependency ends the branch quietly, because CheckDependencies has already
        // reported it.
        if (finished.Contains(name) || !bundles.TryGetValue(name, out var bundle))
        {
            return null;
        }
        path.Add(name);
        foreach (var dependency in bundle.Dependencies.Where(dependency => dependency != name))
        {
            var cycle = Visit(dependency, bundles, finished, path);
            if (cycle is not null)
            {
                return cycle;
            }
        }
        path.RemoveAt(path.Count - 1);
        // Marked only after all its dependencies proved free of cycles, so a bundle shared by
        // several others is expanded once.
        finished.Add(name);
        return null;
    }
}
