using System.Reflection;

namespace Backend.Server;

/// <summary>The product's version, as the build stamps it from Directory.Build.props; the game carries the same.</summary>
public static class ProductVersion
{
    public static string Text { get; } =
        typeof(ProductVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
