/// <summary>Names for fake viewers and rivals (being built).</summary>
public static class NicknameHelper
{
    public static string? GetRandomUserName() => null;
}
