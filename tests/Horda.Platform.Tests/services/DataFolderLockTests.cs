using Horda.Platform.Services;

namespace Horda.Platform.Tests.Services;

/// <summary>
/// The folder lock as two holders meet it. The system lock belongs to an open file, not to a
/// process, so two opens in one test process refuse each other as two processes would.
/// </summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_folder_held_elsewhere_is_named_and_the_others_are_let_go()
    {
        string held = folder.File("held"), free = folder.File("free");
        using DataFolderLock first = DataFolderLock.Take([held]);

        using (DataFolderLock second = DataFolderLock.Take([free, held]))
            Assert.Equal(held, second.busy);

        using (DataFolderLock again = DataFolderLock.Take([free]))
            Assert.Null(again.busy);
        first.Dispose();
        using DataFolderLock after = DataFolderLock.Take([held]);
        Assert.Null(after.busy);
    }

    /// <summary>Other names of one folder: the name again, a path through the parent, a link.</summary>
    public static TheoryData<string> OtherNames => new() { "same", "through-parent", "link" };

    [Theory]
    [MemberData(nameof(OtherNames))]
    public void One_folder_by_two_names_is_locked_once_and_not_refused_by_itself(string how)
    {
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        string other = how switch
        {
            "same" => data,
            "through-parent" => Path.Combine(data, "..", "data") + Path.DirectorySeparatorChar,
            _ => Directory.CreateSymbolicLink(folder.File("config"), data).FullName,
        };

        using DataFolderLock both = DataFolderLock.Take([data, other]);

        Assert.Null(both.busy);
        Assert.Empty(both.problems);
        using DataFolderLock rival = DataFolderLock.Take([other]);
        Assert.Equal(other, rival.busy);
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(data).Select(Path.GetFileName));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_a_problem_not_a_refusal()
    {
        string blocked = folder.File("blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        string fine = folder.File("fine");

        using DataFolderLock taken = DataFolderLock.Take([blocked, fine]);

        Assert.Null(taken.busy);
        Assert.Contains(blocked, Assert.Single(taken.problems));
        using DataFolderLock rival = DataFolderLock.Take([fine]);
        Assert.Equal(fine, rival.busy);
    }
}
