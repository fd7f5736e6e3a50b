namespace TestSupport;

/// <summary>Small files committed beside this project and copied next to every test assembly.</summary>
public static class Fixtures
{
    public static string PathOf(string fileName) => Path.Combine(AppContext.BaseDirectory, "Fixtures", fileName);

    public static byte[] Read(string fileName) => File.ReadAllBytes(PathOf(fileName));
}
