namespace Recess.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>The gradient sky from <see cref="RenderSettings"/>.</summary>
    Skybox = 1,

    /// <summary>The camera's background colour.</summary>
    SolidColor = 2,

    /// <summary>Depth only: the camera draws over what earlier cameras drew.</summary>
    Depth = 3,

    /// <summary>Nothing at all.</summary>
    Nothing = 4,
}
