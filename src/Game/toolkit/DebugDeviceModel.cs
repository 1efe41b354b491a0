using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>Developer aid: shows the device's model name in the text on the same object.</summary>
public class DebugDeviceModel : MonoBehaviour
{
    protected override void Start()
    {
        GetComponent<Text>().text = SystemInfo.deviceModel;
    }
}
