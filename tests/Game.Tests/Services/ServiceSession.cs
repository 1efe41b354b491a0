using System;
using System.IO;
using Tierline.Engine;

namespace Tierline.Game.Tests.Services
{
    /// <summary>
    /// A fresh process for the device services: new headless host and store, the services'
    /// statics forgotten, speakers and a vibrator that record, and a private data folder. Put
    /// back on dispose: speakers off, a fresh graphics recorder, time running, folder removed.
    /// </summary>
    internal sealed class ServiceSession : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly RecordingAudioOutput Speakers = new RecordingAudioOutput();
        public readonly RecordingVibrator Vibrator = new RecordingVibrator();
        public readonly MemoryKeyValueStore Store = new MemoryKeyValueStore();
        public readonly string DataFolder;

        public ServiceSession(float step = 1f / 60f, Action<MemoryKeyValueStore> seed = null)
        {
            GameStatics.Reset();
            seed?.Invoke(Store);
            PlayerPrefs.Store = Store;
            Host = new HeadlessHost(step);
            Platform.Vibrator = Vibrator;
            AudioSource.output = Speakers;
            DataFolder = Path.Combine(Path.GetTempPath(), "tierline-services-" + Guid.NewGuid().ToString("N"));
            Host.Platform.PersistentDataPath = DataFolder;
        }

        /// <summary>The effect and music managers with the game's clips and the sound switch over them, built as one scene piece.</summary>
        public AudioManager BuildSound()
        {
            return Host.World.Assemble(() =>
            {
                var sfx = new GameObject("SFXManager");
                sfx.AddComponent<AudioSource>();
                var effects = sfx.AddComponent<SFXManager>();
                effects.clip_list = GameSounds.Effects();
                var bgm = new GameObject("BGMManager");
                bgm.AddComponent<AudioSource>();
                var music = bgm.AddComponent<BGMManager>();
                music.bgm_clip_list = GameSounds.Music();
                var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
                audio.sfxManager = effects;
                audio.bgmManager = music;
                return audio;
            });
        }

        public void Dispose()
        {
            AudioSource.output = null;
            Graphics.Device = null;
            if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true);
        }
    }
}
