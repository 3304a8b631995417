namespace Paystair.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Paystair: the window arrives with the desktop app.");
        return 0;
    }
}
