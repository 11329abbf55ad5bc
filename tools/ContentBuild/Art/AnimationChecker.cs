using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Animation;
using Engine.Animation.Animators;

namespace ContentBuild.Art;

/// <summary>
/// Checks animator controllers (".controller") and clips (".anim") with the engine's readers. A controller that names
/// a skeleton document ("skeleton": a content path) has every skeleton animation its clips play checked against that
/// skeleton, and a clip that gives no length gets the animation's duration written in.
/// </summary>
public sealed class AnimationChecker(SkeletonCatalog skeletons, BuildLog log)
{
    public static bool Handles(string path) => path.EndsWith(".controller", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".anim", StringComparison.OrdinalIgnoreCase);

    /// <summary>The bytes to pack, or null when the file is faulty (logged).</summary>
    public byte[]? Check(string path, byte[] content)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var text = Encoding.UTF8.GetString(content).TrimStart('\uFEFF');
        try
        {
            if (path.EndsWith(".anim", StringComparison.OrdinalIgnoreCase))
            {
                ClipJson.Read(text, name);
                return content;
            }
            var controller = AnimatorControllerJson.Read(text, name);
            var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
            if (root["skeleton"]?.GetValue<string>() is not { } skeletonPath)
            {
                return content;
            }
            var skeleton = skeletons.FindByDocument(skeletonPath, path);
            if (skeleton is null)
            {
                return null;
            }
            var clips = root["clips"]?.AsArray() ?? [];
            var faulty = false;
            foreach (var clip in controller.AnimationClips)
            {
                if (clip.SkeletonAnimationName is not { } animationName)
                {
                    continue;
                }
                var animation = skeleton.Data.FindAnimation(animationName);
                if (animation is null)
                {
                    log.Error(path, BuildCodes.Animation, $"clip \"{clip.Name}\": skeleton \"{skeleton.Name}\" has no animation \"{animationName}\"");
                    faulty = true;
                    continue;
                }
                var node = clips.OfType<JsonObject>().FirstOrDefault(c => (c["name"]?.GetValue<string>() ?? string.Empty) == clip.Name);
                if (node is not null && node["length"] is null)
                {
                    node["length"] = animation.Duration;
                }
            }
            return faulty ? null : Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (AnimationFormatException e)
        {
            log.Error(path, BuildCodes.Animation, e.Message);
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            log.Error(path, BuildCodes.Animation, $"does not read: {e.Message}");
            return null;
        }
    }
}
