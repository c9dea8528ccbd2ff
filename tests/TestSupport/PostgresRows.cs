using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>Whether the tests have a PostgreSQL: the one named by <c>STREETCART_TEST_PG</c> (a connection string).</summary>
public static class PostgresForTests
{
    public const string Variable = "STREETCART_TEST_PG";

    /// <summary>
    /// Why the PostgreSQL cases are skipped, or null when they run. On CI (CI=true) they always run,
    /// so a missing server fails the run instead of hiding in a skip.
    /// </summary>
    public static string? Unavailable()
    {
        var configured = !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Variable));
        var onCi = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        return configured || onCi ? null : $"No PostgreSQL: set {Variable} to a connection string (bash .ci/postgres start DIR makes one).";
    }
}

/// <summary>
/// Finds the rows of a PostgreSQL data attribute as xunit does and says once, in the run's own
/// output, why they are skipped: xunit's runner prints a skip's reason only at detailed verbosity,
/// its diagnostic messages (on in the project's xunit.runner.json) always.
/// </summary>
public sealed class PostgresRowsDiscoverer(IMessageSink diagnostics) : DataDiscoverer
{
    static int told;

    public override IEnumerable<object[]> GetData(IAttributeInfo dataAttribute, IMethodInfo testMethod)
    {
        if (PostgresForTests.Unavailable() is { } reason && Interlocked.Exchange(ref told, 1) == 0)
            diagnostics.OnMessage(new Said(reason + " Every PostgreSQL case is skipped."));
        return base.GetData(dataAttribute, testMethod);
    }

    sealed class Said(string message) : IDiagnosticMessage
    {
        public string Message => message;
    }
}

/// <summary>One row of a theory that needs PostgreSQL, as <c>InlineData</c> gives one: skipped, saying why, without it.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
[DataDiscoverer("TestSupport.PostgresRowsDiscoverer", "TestSupport")]
public sealed class PostgresInlineDataAttribute : DataAttribute
{
    readonly object[] data;

    public PostgresInlineDataAttribute(params object[] data)
    {
        this.data = data;
        Skip = PostgresForTests.Unavailable();
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [data];
}
