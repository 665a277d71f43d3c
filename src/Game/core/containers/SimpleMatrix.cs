/// <summary>A two-dimensional array over one flat array; x varies fastest.</summary>
[Serializable]
public class SimpleMatrix<T>
{
    /// <summary>
    /// Also the stride of the indexer, so changing it without rebuilding the array shifts the cells
    /// where y is above 0.
    /// </summary>
    public int length0;
    public int length1;
    public T[] array;

    public SimpleMatrix(int length0, int length1)
    {
        this.length0 = length0;
        this.length1 = length1;
        array = new T[length0 * length1];
    }

    public int Length => length0 * length1;

    public int GetLength(int dimension) => dimension switch
    {
        0 => length0,
        1 => length1,
        _ => throw new IndexOutOfRangeException("Dimension is not available!"),
    };

    /// <summary>
    /// With length0 = 4, cell (1, 2) is at 1 + 2 * 4 = 9; callers must keep x below length0,
    /// because (4, 0) lands on (0, 1).
    /// </summary>
    public T this[int x, int y]
    {
        get => array[x + y * length0];
        set => array[x + y * length0] = value;
    }
}
