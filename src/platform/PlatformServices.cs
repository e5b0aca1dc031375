using Quiltwise.Engine;

namespace Quiltwise.Platform;

/// <summary>
/// The outside services the game uses, among its world's services: the host sets them at start-up, tests put fakes in.
/// Using a service that was never set is a fault of the host, reported by name.
/// </summary>
public static class PlatformServices
{
    extension(WorldServices services)
    {
        public IPhotoGallery PhotoGallery
        {
            get => services.Get<IPhotoGallery>();
            set => services.Set(value);
        }

        public IBrowser Browser
        {
            get => services.Get<IBrowser>();
            set => services.Set(value);
        }

        public IAnalytics Analytics
        {
            get => services.Get<IAnalytics>();
            set => services.Set(value);
        }

        public IRewardedVideoAds Ads
        {
            get => services.Get<IRewardedVideoAds>();
            set => services.Set(value);
        }

        public IShareSheet ShareSheet
        {
            get => services.Get<IShareSheet>();
            set => services.Set(value);
        }

        public IFilePicker FilePicker
        {
            get => services.Get<IFilePicker>();
            set => services.Set(value);
        }

        /// <summary>The window's full-screen switch; null where the host has no window (tests, command lines).</summary>
        public IWindowMode? WindowMode
        {
            get => services.Find<IWindowMode>();
            set => services.Set(value!);
        }

        /// <summary>The speakers; null where the host has no audio device (the game is silent then).</summary>
        public ISoundEffects? SoundEffects
        {
            get => services.Find<ISoundEffects>();
            set => services.Set(value!);
        }

        /// <summary>Files dropped onto the window and not yet taken.</summary>
        public DroppedFiles DroppedFiles => services.GetOrAdd(() => new DroppedFiles());

        /// <summary>The local date and time, for the names of saved pictures; the system's clock unless one is set.</summary>
        public TimeProvider Clock
        {
            get => services.Find<TimeProvider>() ?? TimeProvider.System;
            set => services.Set(value);
        }
    }
}
