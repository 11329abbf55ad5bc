namespace Engine.Cameras;

/// <summary>What a camera clears before it draws, numbered as scripts set it. There is no sky: a sky clear fills with the background colour.</summary>
public enum CameraClearFlags
{
    Skybox = 1,
    SolidColor = 2,
    Depth = 3,
    Nothing = 4,
}

/// <summary>A base camera draws into its target and then its stack of overlay cameras; an overlay camera draws only as part of a stack.</summary>
public enum CameraRenderType
{
    Base = 0,
    Overlay = 1,
}

/// <summary>What a camera is for, numbered as scripts read and set it; only game cameras exist here, the value is kept for scripts.</summary>
public enum CameraType
{
    Game = 1,
    SceneView = 2,
    Preview = 4,
    VR = 8,
    Reflection = 16,
}
