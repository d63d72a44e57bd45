using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Player;

/// <summary>Shows one camera of <see cref="cameras"/> at a time and steps to the next on "C" or <see cref="changeCamera"/>.</summary>
public sealed class CameraIndexChange : Behaviour
{
    public Camera[] cameras = [];

    private int currentCameraIndex;

    internal int CurrentCameraIndex => currentCameraIndex;

    protected override void OnStart()
    {
        currentCameraIndex = 0;
        for (var i = 1; i < cameras.Length; i++) cameras[i]?.Owner.SetActive(false);
        if (cameras.Length == 0 || cameras[0] is not { } first) return;
        first.Owner.SetActive(true);
        Log.Info("Camera with name: " + first.Name + ", is now enabled");
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.C)) changeCamera();
    }

    /// <summary>Bound to a button as well as the key: hides the shown camera and shows the next, wrapping to the first.</summary>
    public void changeCamera()
    {
        if (cameras.Length == 0) return;
        currentCameraIndex += 1;
        Log.Info("C button has been pressed. Switching to the next camera");
        cameras[currentCameraIndex - 1]?.Owner.SetActive(false);
        if (currentCameraIndex >= cameras.Length) currentCameraIndex = 0;
        if (cameras[currentCameraIndex] is not { } shown) return;
        shown.Owner.SetActive(true);
        Log.Info("Camera with name: " + shown.Name + ", is now enabled");
    }
}
