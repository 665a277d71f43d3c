/// <summary>An item lying on a cell of the merge table.</summary>
public abstract class MergeTableItem : Behaviour
{
}
