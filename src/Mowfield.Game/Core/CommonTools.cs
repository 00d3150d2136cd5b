using System.Globalization;
using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Core;

/// <summary>Small helpers shared by the game's components.</summary>
public static class CommonTools
{
    /// <summary>
    /// Screen position (pixels, origin bottom left; z the depth) of a world point as the camera
    /// tagged MainCamera sees it; the camera is looked up on every call. Zero without a camera.
    /// </summary>
    public static Vector3 ScreenPosition(Vector3 worldPos)
    {
        Camera? camera = SceneObject.FindWithTag(ConstDefine.MainCamera)?.GetComponent<Camera>();
        return camera == null ? Vector3.Zero : camera.WorldToScreenPoint(worldPos);
    }

    /// <summary>The decimal number an object is named with (shop items, upgrade lines, scene buttons); 0 when the name is not one.</summary>
    public static int NameAsId(SceneObject obj) =>
        int.TryParse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0;
}
