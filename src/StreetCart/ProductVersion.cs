using System.Reflection;

namespace StreetCart;

/// <summary>The product's version, as the build stamps it from Directory.Build.props.</summary>
public static class ProductVersion
{
    public static string Text { get; } =
        typeof(ProductVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
