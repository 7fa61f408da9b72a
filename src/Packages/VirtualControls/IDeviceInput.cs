namespace VirtualControls;

/// <summary>Physical devices (keyboard, mouse, gamepad) read under the same names as the on-screen controls.</summary>
public interface IDeviceInput
{
    float GetAxis(string name);
    bool GetButton(string name);
    bool GetButtonDown(string name);
    bool GetButtonUp(string name);
}
