using Engine.Core;

namespace Engine.Cameras;

/// <summary>Each scene answers for its own main camera.</summary>
public static class SceneCameras
{
    /// <summary>The first active, enabled camera of the scene (hierarchy order) whose object is tagged "MainCamera", or null.</summary>
    public static Camera? GetMainCamera(this Scene scene) =>
        scene.GetRootGameObjects()
            .SelectMany(root => root.GetComponentsInChildren<Camera>())
            .FirstOrDefault(camera => camera.Enabled && camera.CompareTag(Camera.MainCameraTag));
}
