using System.Collections.Generic;
using Tierline.Engine;

/// <summary>The ordered list of level templates; each template carries a <see cref="LevelBehaviour"/>.</summary>
public class LevelOrder : MonoBehaviour
{
    public List<Template> levelList = new List<Template>();
}
