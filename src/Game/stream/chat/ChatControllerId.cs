/// <summary>Which of the stream panel's two chat feeds is meant.</summary>
public enum ChatControllerId
{
    None = 0,
    Normal = 1,
    Gifted = 2,
}
