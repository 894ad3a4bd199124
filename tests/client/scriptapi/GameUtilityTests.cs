/*
 * Runs the GameUtility functions from Lua against real files, symbolic links and a camera, and
 * compares their answers, the state of the disk and the pending log lines. Every test has its own
 * host and Lua state, in which "root" is the path of the host's "files" folder and U is
 * GameUtility. The file functions answer with a result instead of throwing, so the tests also look
 * at the log to tell a reported failure from a quiet one. Some cases need a system with symbolic
 * links and /proc.
 */
namespace Tests;

public sealed class GameUtilityTests : IDisposable
{
    /// <summary>
    /// This package path is the prefix that the path test expects to see replaced by "Assets".
    /// </summary>
    private readonly TestHost host = new(setup => setup with { PackagePath = "/apps/game" });
    private readonly TestLua lua;

    public GameUtilityTests() => lua = new TestLua().Set("root", host.Folder["files"]).Run("U = GameUtility");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Backslashes count as slashes, and the prefix must end at a folder boundary:
    /// "/apps/gamele/x.txt" gives nil although it begins with "/apps/game". The table holds false
    /// for these cases because a Lua table cannot store nil.
    /// </summary>
    [Fact]
    public void PathsAreConvertedAndFoldersListedAtEveryDepth()
    {
        // The capital letters in a.PNG show that extensions match without regard to case. Of the
        // three files, two match { ".png", ".txt" }, a nil filter lists three, and the extra
        // "true" turns the filter round, which leaves c.lua.
        foreach (string file in new[] { "a.PNG", "sub/b.txt", "sub/deep/c.lua" })
            host.Folder.Write("files/" + file, "");
        _ = new TestContent(("Resources/notes.txt", "text"));
        lua.Run("""
            for path, asset in pairs({ [ [[\apps\game\a.png]] ] = "Assets/a.png", ["/apps/game/sub/b"] = "Assets/sub/b",
                ["/apps/game"] = "Assets", ["/apps/gamele/x.txt"] = false, ["/apps/gam"] = false, ["/else"] = false }) do
              assert(U.FullPathToAssetPath(path) == (asset or nil), path)
            end
            assert(U.GetSpecifyFilesInFolder(root, { ".png", ".txt" }).Count == 2)
            assert(U.GetSpecifyFilesInFolder(root, nil).Count == 3)
            assert(U.GetSpecifyFilesInFolder(root, { ".png", ".txt" }, true)[0] == root .. "/sub/deep/c.lua")
            assert(U.GetSpecifyFilesInFolder(root, "b.*").Count == 1 and U.GetAllDirsInFolder(root).Count == 2)
            assert(U.GetAllFilesInFolder("") == nil)
            assert(ResourceTool.LoadText("notes") == "text" and ResourceTool.LoadText("missing") == "")
            """);
    }

    /// <summary>
    /// Writing creates missing folders and replaces even a read-only file, and each line written
    /// ends in a line feed. The list that comes back counts from 0, so [1] is the second line. A
    /// missing source makes a copy answer false but a rename answer true, with the destination left
    /// as it was, and deleting an empty or nil path counts as done.
    /// </summary>
    [Fact]
    public void SafeOperationsAnswerWithoutReportingWhatIsMerelyMissing()
    {
        File.SetAttributes(host.Folder.Write("files/locked", "old"), FileAttributes.ReadOnly);
        lua.Run("""
            local file = root .. "/new/file"
            assert(U.SafeWriteAllLines(file, { "一", "two" }) and U.SafeReadAllText(file) == "一\ntwo\n")
            assert(U.SafeReadAllLines(file)[1] == "two")
            assert(U.SafeWriteAllBytes(root .. "/locked", "\0\255"))
            assert(U.SafeReadAllBytes(root .. "/locked"):ToLuaString() == "\0\255")
            assert(U.SafeCopyFile(file, root .. "/other/copy") and U.SafeRenameFile(root .. "/other/copy", root .. "/locked"))
            assert(U.SafeReadAllText(root .. "/other/copy") == nil and U.SafeReadAllText(root .. "/locked") == "一\ntwo\n")
            assert(not U.SafeWriteAllText("", "") and not U.SafeRenameFile(nil, file))
            assert(not U.SafeCopyFile(root .. "/none", file))
            assert(U.SafeDeleteFile("") and U.SafeDeleteDir(nil) and U.SafeRenameFile(root .. "/none", file))
            assert(U.SafeReadAllText(file))
            assert(U.SafeClearDir(root) and U.GetAllFilesInFolder(root).Count == 0)
            """);
        // None of the calls above, not even those that answered false, may leave a line in the
        // log.
        Assert.Empty(Logger.Pending);
    }

    /// <summary>
    /// The cases reach one file by the same path, through a linked folder, and through a link to
    /// the file. A rename or copy that cleared the destination first would destroy its own source
    /// here.
    /// </summary>
    [Theory]
    [InlineData("real/file", "real/file")]
    [InlineData("real/file", "linked/file")]
    [InlineData("alias", "real/file")]
    public void MovingOrCopyingAFileOntoItselfLeavesItIntact(string from, string to)
    {
        string file = host.Folder.Write("files/real/file", "kept");
        Directory.CreateSymbolicLink(host.Folder["files/linked"], "real");
        // The alias goes through the linked folder, so two links have to be resolved before it is
        // known to be real/file.
        File.CreateSymbolicLink(host.Folder["files/alias"], "linked/file");
        lua.Run($"assert(U.SafeRenameFile(root .. '/{from}', root .. '/{to}') and U.SafeCopyFile(root .. '/{from}', root .. '/{to}'))");
        Assert.Equal("kept", File.ReadAllText(file));
    }

    [Fact]
    public void AFailureIsReportedAndKeepsTheOldDestination()
    {
        // It can be opened, but neither read, moved nor removed.
        const string unreadable = "/proc/self/mem";
        // The destination exists beforehand, so a copy or rename that removed it before reading
        // the source would show up as lost text. It also makes "/old/inside" impossible to write,
        // as its parent is a file.
        string destination = host.Folder.Write("files/old", "kept");
        lua.Set("bad", unreadable).Run("""
            assert(not U.SafeCopyFile(bad, root .. "/old") and not U.SafeRenameFile(bad, root .. "/old"))
            assert(U.SafeReadAllBytes(bad) == nil and not U.SafeWriteAllText(root .. "/old/inside", ""))
            """);
        Assert.Equal("kept", File.ReadAllText(destination));
        // A single file in the folder means that the failed calls left no partial or temporary
        // file behind.
        Assert.Single(Directory.GetFiles(host.Folder["files"]));
        // Expects exactly four lines in the order of the calls, so the wording of the messages,
        // "formFile" included, is fixed here.
        Assert.Collection(Logger.Pending,
            line => Assert.Contains($"SafeCopyFile failed! formFile = {unreadable}, toFile = {destination}, with err = ", line),
            line => Assert.Contains($"SafeRenameFile failed! path = {unreadable} with err: ", line),
            line => Assert.Contains($"SafeReadAllBytes failed! path = {unreadable} with err = ", line),
            line => Assert.Contains($"SafeWriteAllText failed! path = {destination}/inside with err = ", line));
    }

    /// <summary>
    /// The cases delete a folder that holds the link, the link itself, the link with trailing
    /// slashes, and the content seen through the link. Afterwards the link must no longer lead to
    /// the file, while the file outside remains.
    /// </summary>
    [Theory]
    [InlineData("DeleteDirectory(root .. '/holder')")]
    [InlineData("DeleteDirectory(root .. '/holder/link')")]
    [InlineData("SafeDeleteDir(root .. '/holder/link//')")]
    [InlineData("SafeClearDir(root .. '/holder/link')")]
    public void DeletingRemovesASymbolicLinkWithoutFollowingIt(string call)
    {
        string outside = host.Folder.Write("outside/file", "kept");
        Directory.CreateDirectory(host.Folder["files/holder"]);
        Directory.CreateSymbolicLink(host.Folder["files/holder/link"], host.Folder["outside"]);
        lua.Run("U." + call);
        Assert.True(File.Exists(outside));
        Assert.False(File.Exists(host.Folder["files/holder/link/file"]));
    }

    [Fact]
    public void CamerasAnglesAndTheTweenAreDrivenFromLua()
    {
        // The mask starts as 1, which is layer 0. Adding layer 5 gives 33 and removing layer 0
        // leaves 32; the volume mask for layer 3 is 1 << 3 = 8. A nil camera is ignored.
        var camera = new SceneObject().AddComponent<Camera>();
        camera.CullingMask = 1;
        // The angle is measured from the camera's own up direction and is negative towards its
        // left: V(-2, 0, 0) gives -90 whatever its length. The loop turns the camera about three
        // axes, where its own up must still give about 0.
        lua.Set("camera", camera).Run("""
            local V = Engine.Vector3
            U.CamAddCullingMask(camera, 5) U.CamRemoveCullingMask(camera, 0)
            U.CamAddCullingMask(nil, 1) U.CamVolumeMask(camera, 3)
            assert(math.abs(U.GetVectorAngle(camera.Transform, V(-2, 0, 0)) + 90) < 1e-4 and U.GetVectorAngle(nil, V.One) == 0)
            for turn = 1, 90 do
              camera.Transform.EulerAngles = V(turn, 2 * turn, 3 * turn)
              assert(math.abs(U.GetVectorAngle(camera.Transform, camera.Transform.Up)) < 0.1)
            end
            assert(U.GetCurrentPlayClipName(nil) == "")
            U.ToVector3Value(function(value) last = value end, V.Zero, V(4, 0, 0), 0.1)
            """);
        // Unlike the nil camera above, a missing CameraBrain is a Lua error. Once the component
        // exists, style 0 reads back as Cut.
        lua.Fails("U.SetCameraBrain(camera.Transform, 0, 1)", "has no CameraBrain");
        var brain = camera.SceneObject.AddComponent<CameraBrain>();
        lua.Run("U.SetCameraBrain(camera.Transform, 0, 0.5)");
        // Lets the tween of 0.1 run out, so the last value handed to the Lua callback has x = 4.
        host.Step(10);
        Assert.Equal((BlendStyle.Cut, 0.5f), (brain.BlendStyle, brain.BlendTime));
        Assert.Equal((32, 8, 4f), (camera.CullingMask, camera.VolumeMask, lua.Get<float>("last.x")));
    }
}
