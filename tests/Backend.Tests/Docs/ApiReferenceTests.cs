/*
 * Holds the saved API document to the text ApiReference.Write produces, and checks that text's
 * sections against the operation descriptors. With STREETCART_UPDATE_DOCS set to 1, the first test
 * saves the new text before comparing.
 */
namespace Backend.Tests.Docs;

public class ApiReferenceTests
{
    [Fact]
    public void The_api_reference_is_the_one_the_operation_descriptors_write()
    {
        var path = RepositoryRoot.Of(ApiReference.File);
        var written = ApiReference.Write();
        if (Environment.GetEnvironmentVariable("STREETCART_UPDATE_DOCS") == "1")
            File.WriteAllText(path, written);

        // Checked first, so that a missing document gives this message and not an exception from
        // ReadAllText.
        Assert.True(File.Exists(path), $"{ApiReference.File} is missing: STREETCART_UPDATE_DOCS=1 writes it.");
        Assert.True(File.ReadAllText(path).Replace("\r\n", "\n") == written,
            $"{ApiReference.File} disagrees with the operation descriptors: STREETCART_UPDATE_DOCS=1 dotnet test tests/Backend.Tests --filter ApiReferenceTests writes it anew.");
    }

    [Fact]
    public void Every_operation_has_its_section_and_one_curl_example_against_its_route()
    {
        var text = ApiReference.Write();

        foreach (var operation in Backend.Contracts.BackendOperations.All)
        {
            var section = text[text.IndexOf($"\n## {operation.Name}\n", StringComparison.Ordinal)..];
            // The section itself starts with this heading mark at index 0, so the search begins at
            // 1; -1 means it is the last section.
            var next = section.IndexOf("\n## ", 1, StringComparison.Ordinal);
            section = next < 0 ? section : section[..next];
            // Splitting at n occurrences gives n + 1 pieces.
            Assert.Equal(1, section.Split("curl ").Length - 1);
            Assert.Contains($"{ApiReference.Server}{operation.Route} ", section);
            Assert.Equal(operation.NeedsSession, section.Contains("Authorization: Bearer"));
        }
    }
}
