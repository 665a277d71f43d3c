/// <summary>
/// Copies of one template made in advance and handed out again and again. Idle copies hang,
/// inactive, under the pool's root object, which outlives scene changes. An empty pool grows by
/// one copy per request and says so.
/// </summary>
[Serializable]
public class ObjectPool
{
    public GameObject? objectTemplate;
    public int maximumInstances;
    public Pools.Types poolType;
    public Dictionary<int, GameObject> passiveObjectsDictionary = new();
    public GameObject? pool;
    public GameObject? tempObject;

    public int MaximumInstances => maximumInstances;

    public Pools.Types PoolType
    {
        get => poolType;
        set => poolType = value;
    }

    public void InitializePool()
    {
        passiveObjectsDictionary = new Dictionary<int, GameObject>();
        pool = new GameObject("[" + Pools.GetTypeStr(poolType) + "]");
        Object.DontDestroyOnLoad(pool);
        for (var i = 0; i < maximumInstances; i++) AddNewObject();
    }

    /// <summary>An idle copy, taken out of the idle map; still inactive and still under the pool's root.</summary>
    public GameObject? GetNextObject()
    {
        while (true)
        {
            if (passiveObjectsDictionary.Count == 0)
            {
                Debug.Log(string.Format("PoolManager: {0} - passiveObjectsDictionary is empty. Instantiating new one.", poolType));
                AddNewObject();
            }

            KeyValuePair<int, GameObject> first = default;
            foreach (var entry in passiveObjectsDictionary)
            {
                first = entry;
                break;
            }
            passiveObjectsDictionary.Remove(first.Key);

            // A copy that someone destroyed while it was idle is no longer there to hand out.
            if (first.Value == null) continue;
            tempObject = first.Value;
            return tempObject;
        }
    }

    private void AddNewObject()
    {
        var copy = Object.Instantiate(objectTemplate!, pool!.transform);
        copy.SetActive(false);
        passiveObjectsDictionary.Add(copy.GetInstanceID(), copy);
    }
}

/// <summary>The pools of one group, as they are set up in the scene.</summary>
[Serializable]
public class ObjectPoolCategoryObjectPoolsEntry
{
    public string PoolName = "";
    public Pools.PoolCategory PoolCategory;
    public List<ObjectPool> Pools = new();
}
