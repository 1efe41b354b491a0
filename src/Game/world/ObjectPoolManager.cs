using System.Collections.Generic;
using Tierline.Engine;

/// <summary>
/// An index-addressed pool of <see cref="ObjectBase"/> objects, a manager of the registry. Child
/// node i of the manager holds the objects of index i (objects may be placed there in advance);
/// missing nodes are made as "TempPool". The scene sets <see cref="templateList"/>, one template
/// with an <see cref="ObjectBase"/> per index.
/// </summary>
public class ObjectPoolManager : ManagerBase
{
    public List<List<ObjectBase>> objectList;
    public List<Template> templateList = new List<Template>();

    protected override void Awake()
    {
        objectList = new List<List<ObjectBase>>();
        for (int i = 0; i < templateList.Count; i++)
        {
            if (transform.childCount > i) continue;
            var holder = new GameObject("TempPool");
            holder.transform.SetParent(transform, false);
        }
        for (int c = 0; c < transform.childCount; c++)
        {
            var node = transform.GetChild(c);
            var list = new List<ObjectBase>();
            for (int k = 0; k < node.childCount; k++)
            {
                var item = node.GetChild(k).GetComponent<ObjectBase>();
                if (item != null) list.Add(item);
            }
            objectList.Add(list);
        }
    }

    /// <summary>A free object of <paramref name="index"/>, made when none is free; returned off, for the caller to show.</summary>
    public ObjectBase GetEffect(int index)
    {
        var list = objectList[index];
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (!item.active && !item.gameObject.activeInHierarchy) return item;
        }
        var made = EngineObject.Instantiate(templateList[index], transform.GetChild(index)).GetComponent<ObjectBase>();
        list.Add(made);
        return made;
    }

    /// <summary>As <see cref="GetEffect(int)"/>, as the kind of object the caller knows the index holds.</summary>
    public T GetEffect<T>(int index) where T : ObjectBase => (T)GetEffect(index);
}
