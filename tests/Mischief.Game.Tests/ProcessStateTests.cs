/*
 * Reads the compiled game and engine assemblies as metadata and fails if either refers to a method
 * of Environment that reads environment variables.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Mischief.Engine;

namespace Mischief.Game.Tests;

/// <summary>The game and its engine are given everything they run on: no environment variable reaches them.</summary>
public sealed class ProcessStateTests
{
    /// <summary>
    /// One type from each assembly is enough to find its file on disk.
    /// </summary>
    public static TheoryData<string> Assemblies => new()
    {
        typeof(Game.Player).Assembly.Location,
        typeof(World).Assembly.Location,
    };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void NeitherTheGameNorTheEngineReadsAnEnvironmentVariable(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        var readers = new List<string>();
        // This table names the outside members that the assembly's code refers to, so a direct
        // call appears here wherever it is made.
        foreach (var handle in metadata.MemberReferences)
        {
            var member = metadata.GetMemberReference(handle);
            var name = metadata.GetString(member.Name);
            // The prefix also matches GetEnvironmentVariables. The parent's kind must be checked
            // before the cast below, as a member's parent can be something other than a type
            // reference.
            if (!name.StartsWith("GetEnvironmentVariable", StringComparison.Ordinal) || member.Parent.Kind != HandleKind.TypeReference)
            {
                continue;
            }
            var type = metadata.GetTypeReference((TypeReferenceHandle)member.Parent);
            if (metadata.GetString(type.Name) == "Environment")
            {
                readers.Add(name);
            }
        }
        Assert.Empty(readers);
    }
}
