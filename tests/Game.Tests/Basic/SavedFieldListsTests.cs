using Engine.Core;

namespace Game.Tests.Basic;

/// <summary>The program's classes that list their own saved fields list exactly what reflection finds.</summary>
public sealed class SavedFieldListsTests
{
    [Fact]
    public void Every_own_field_list_of_the_program_matches_reflection()
    {
        var listed = typeof(GameConfigs).Assembly.GetTypes()
            .Where(t => typeof(ISavedFieldList).IsAssignableFrom(t) && !t.IsAbstract)
            .ToList();

        Assert.Contains(typeof(GameConfigs), listed);
        Assert.All(listed, t => Assert.Empty(SavedFieldListCheck.Differences(t)));
    }
}
