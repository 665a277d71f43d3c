/// <summary>
/// One pool per pool type: spawns an idle copy on request and takes copies back. A type that
/// has no pool spawns nothing, so callers check for none.
/// </summary>
public class PoolManager : SceneSingleton<PoolManager>
{
    public bool dontDestroyOnLoad;
    public List<ObjectPoolCategoryObjectPoolsEntry> poolHolders = new();

    private readonly Dictionary<Pools.Types, ObjectPool> _poolTypeObjectPoolDictionary = new();

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        if (dontDestroyOnLoad) DontDestroyOnLoad(gameObject);

        foreach (var entry in poolHolders)
        {
            foreach (var objectPool in entry.Pools)
            {
                objectPool.InitializePool();
                if (!_poolTypeObjectPoolDictionary.TryAdd(objectPool.poolType, objectPool))
                    Debug.LogError(string.Format("Pool Type {0} Already Exists!", objectPool.poolType));
            }
        }
    }

    public ObjectPool? GetObjectPool(Pools.Types poolType) => _poolTypeObjectPoolDictionary.GetValueOrDefault(poolType);

    public GameObject? Spawn(Pools.Types poolType, Transform? parent, bool active) => Spawn(poolType, null, null, parent, active);

    /// <summary>
    /// An idle copy of the pool: moved under <paramref name="parent"/> keeping its world placement,
    /// then placed where asked, then activated or left inactive. None when the type has no pool.
    /// </summary>
    public GameObject? Spawn(Pools.Types poolType, Vector3? position, Quaternion? rotation, Transform? parent, bool active)
    {
        if (!_poolTypeObjectPoolDictionary.TryGetValue(poolType, out var objectPool)) return null;
        var spawned = objectPool.GetNextObject();
        if (spawned == null) return null;
        if (parent != null) spawned.transform.SetParent(parent, true);
        if (position is { } p) spawned.transform.position = p;
        if (rotation is { } r) spawned.transform.rotation = r;
        spawned.SetActive(active);
        return spawned;
    }

    /// <summary>An active copy at a point drawn evenly in the box between the two corners (x, then y, then z).</summary>
    public GameObject? Spawn(Pools.Types poolType, Vector3 minPosition, Vector3 maxPosition, Quaternion rotation)
    {
        var x = Random.Range(minPosition.X, maxPosition.X);
        var y = Random.Range(minPosition.Y, maxPosition.Y);
        var z = Random.Range(minPosition.Z, maxPosition.Z);
        return Spawn(poolType, new Vector3(x, y, z), rotation, null, true);
    }

    /// <summary>Takes a copy back: under the pool's root, idle, inactive; where it stands is left as it is.</summary>
    public void Despawn(Pools.Types poolType, GameObject spawned)
    {
        if (spawned == null) return;
        if (!_poolTypeObjectPoolDictionary.TryGetValue(poolType, out var objectPool) || objectPool.pool == null)
        {
            Debug.LogError($"PoolManager: no pool of type {poolType} to take {spawned.name} back");
            return;
        }
        spawned.transform.SetParent(objectPool.pool.transform, true);
        objectPool.passiveObjectsDictionary.TryAdd(spawned.GetInstanceID(), spawned);
        spawned.SetActive(false);
    }
}
