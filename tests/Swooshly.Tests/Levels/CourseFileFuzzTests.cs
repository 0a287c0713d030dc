using Swooshly.Testing.Fuzzing;
using Swooshly.Tests.Core;
using Xunit.Abstractions;

namespace Swooshly.Tests.Levels;

/// <summary>
/// Damaged copies of the packaged level and layer files (truncated, random bytes, repeated
/// members, nulls, wrong types, huge numbers, deep nesting, lone surrogates, long lists) go
/// through the game's loader, the layer builder and the tools' reader: nothing escapes, no case
/// takes a second or 64 MB. A few seconds, always the same cases.
/// </summary>
[Collection(SharedStateCollection.Name)]
public sealed class CourseFileFuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void Damaged_course_files_never_throw_hang_or_eat_memory()
    {
        using var fuzzer = new CourseFileFuzzer(seed: 20261224);
        var report = fuzzer.Run(400);
        output.WriteLine(report.ToString());

        Assert.True(report.passed, report.ToString());
        Assert.All(Enum.GetValues<FuzzMutation>(), m => Assert.True(report.byMutation.GetValueOrDefault(m) > 0, $"{m} never tried"));
        Assert.True(report.levelCases > 100 && report.layerCases > 100, report.ToString());
    }
}
