namespace Talvoren.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("talvoren: not yet");
        return 0;
    }
}
