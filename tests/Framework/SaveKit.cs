using System.Security.Cryptography;
using Engine;
using KorvellLib;
using Tests.Core;

namespace Tests.Framework;

/// <summary>Hosts, services and records for the save tests; every host has its own data folder and the fixture key.</summary>
internal static class SaveKit
{
    public const int Build = 10;

    public static EngineHost Host(string? dataDir = null, int? frames = null)
    {
        var options = new HostOptions
        {
            Headless = true,
            FixedDelta = 1f / 60f,
            Seed = 1,
            Frames = frames,
            DataDir = dataDir ?? NewDataDir(),
            Controls = GameSetup.Controls(),
        };
        options.ContentRoots.Add(TestHost.FixtureContent);
        var host = new EngineHost(options);
        host.Log.EchoErrors = false;
        return host;
    }

    public static string NewDataDir() => TempDirs.New();

    /// <summary>The bootstrap's pair of services: Utility first, then Save, awake and not yet initialized.</summary>
    public static Save MakeSave(EngineHost host, SaveLayout? layout = null)
    {
        var obj = host.CreateObject("Main");
        obj.AddComponent<Utility>();
        var save = obj.AddComponent<Save>();
        save.GameVersion = Build;
        if (layout != null) save.Layout = layout;
        return save;
    }

    public static SaveKeySettings Key(EngineHost host) => SaveKeySettings.Read(host.Content, host.Log)!;
    public static SaveCipher Cipher(EngineHost host) => new(Key(host), host.Log);
    public static SaveFiles Files(EngineHost host) => new(host.Data, Cipher(host), host.Log);

    /// <summary>A cipher with the same mask but another root: a key this build does not have.</summary>
    public static SaveCipher OtherCipher(EngineHost host)
    {
        var key = Key(host);
        return new SaveCipher(new SaveKeySettings
        {
            root = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)),
            firstText = key.firstText, number = key.number, secondText = key.secondText, scenePiece = key.scenePiece,
        }, null);
    }

    /// <summary>A readable record, told apart by its nickname.</summary>
    public static Save.CombinedSaveData Record(string nickname, int gameVersion = Build) =>
        new() { data = { success = true, nickname = nickname, gameVersion = gameVersion, id = "RECORD0001", currencies = [1, 2, 3, 4, 5, 20] } };

    public static byte[] Bytes(EngineHost host, string name) => host.Data.ReadAllBytes(name);

    public static byte[]? BytesOrNull(EngineHost host, string name) => host.Data.Exists(name) ? host.Data.ReadAllBytes(name) : null;

    /// <summary>An upload that only counts its calls and answers as told.</summary>
    public sealed class FakeUpload : ICloudUpload
    {
        public int calls;
        public bool answer = true;

        public void Upload(Save save, Save.SaveCallback? callback)
        {
            calls++;
            callback?.Invoke(answer);
        }
    }
}
