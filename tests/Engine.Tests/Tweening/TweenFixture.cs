using System;
using Tierline.Engine.Tweening;

namespace Tierline.Engine.Tests.Tweening
{
    /// <summary>A fresh world at a fixed 1/60 step for every test, and the default ease put back after it.</summary>
    public abstract class TweenFixture : IDisposable
    {
        protected const float Step = 1f / 60f;
        protected readonly HeadlessHost Host;

        protected TweenFixture()
        {
            DOTween.defaultEaseType = Ease.OutQuad;
            Host = Fresh.Host(Step);
        }

        public virtual void Dispose()
        {
            DOTween.defaultEaseType = Ease.OutQuad;
            Time.timeScale = 1f;
        }

        protected static Transform NewTransform(string name = "node") => new GameObject(name).transform;

        /// <summary>A value with a counting setter, to tween through DOTween.To.</summary>
        protected sealed class Box
        {
            public float Value;
            public int Sets;
            public float Get() => Value;
            public void Set(float v)
            {
                Value = v;
                Sets++;
            }
        }

        /// <summary>Runs an action in its Update, to make tweens inside a frame.</summary>
        protected sealed class UpdateHook : MonoBehaviour
        {
            public Action OnUpdate;
            protected internal override void Update() => OnUpdate?.Invoke();
        }
    }
}
