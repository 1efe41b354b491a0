namespace Tierline.Engine.UI
{
    /// <summary>
    /// Base of the controls the player presses. It tracks whether the pointer is over it and
    /// pressing it, and shows its state on its target graphic: a colour tint, and a slight
    /// shrink while pressed that is drawn only (the transform, which game code and tweens own,
    /// is left alone). It is interactable only when <see cref="interactable"/> is set and no
    /// canvas group above it is switched off.
    /// </summary>
    public class Selectable : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
    {
        enum State { Normal, Highlighted, Pressed, Disabled }

        EventSystem _system;
        State _shown;
        bool _hasShown;
        bool _pointerInside;
        bool _pointerDown;
        internal float _visualScale = 1f;

        public bool interactable { get; set; } = true;

        Graphic _targetGraphic;

        /// <summary>The graphic that shows the state; the first graphic on the object when left unset.</summary>
        public Graphic targetGraphic
        {
            get
            {
                if (_targetGraphic == null && _gameObject != null) _targetGraphic = GetComponent<Graphic>();
                return _targetGraphic;
            }
            set => _targetGraphic = value;
        }

        public SelectableTransition transition { get; set; } = SelectableTransition.ColorTint;

        public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

        /// <summary>Drawn size while pressed, as a fraction of the real size; 1 turns the shrink off.</summary>
        public float pressedScale { get; set; } = 0.95f;

        /// <summary>Interactable itself and not switched off by a canvas group.</summary>
        public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(transform);

        /// <summary>Held down with the pointer still over it.</summary>
        public bool IsPressed() => isActiveAndEnabled && _pointerDown && _pointerInside;

        public bool IsHighlighted() => isActiveAndEnabled && _pointerInside && !_pointerDown;

        public virtual void OnPointerDown(PointerEventData eventData)
        {
            if (!IsInteractable()) return;
            _pointerDown = true;
            eventData.eventSystem?.SetSelectedGameObject(gameObject);
        }

        public virtual void OnPointerUp(PointerEventData eventData) => _pointerDown = false;

        public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;

        public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

        protected internal override void OnEnable()
        {
            _system = gameObject.world.GetSystem<EventSystem>(FramePhase.Input);
            _system.Register(this);
            _hasShown = false;
            RefreshState(0f);
        }

        protected internal override void OnDisable()
        {
            _system?.Unregister(this);
            _pointerDown = false;
            _pointerInside = false;
            _visualScale = 1f;
            _hasShown = false;
            var g = targetGraphic;
            if (g != null && transition == SelectableTransition.ColorTint) g.canvasRenderer.SetColor(Color.white);
        }

        /// <summary>Brings the tint and the press shrink up to date; run by the event system each frame.</summary>
        internal void RefreshState(float unscaledDelta)
        {
            var state = !IsInteractable() ? State.Disabled : IsPressed() ? State.Pressed : _pointerInside ? State.Highlighted : State.Normal;
            var block = colors;
            bool instant = !_hasShown;
            if (transition == SelectableTransition.None)
            {
                _visualScale = 1f;
            }
            else
            {
                if (instant || state != _shown)
                {
                    var tint = state switch
                    {
                        State.Disabled => block.disabledColor,
                        State.Pressed => block.pressedColor,
                        State.Highlighted => block.highlightedColor,
                        _ => block.normalColor,
                    };
                    var g = targetGraphic;
                    if (g != null) g.CrossFadeColor(tint * block.colorMultiplier, instant ? 0f : block.fadeDuration, true, true);
                }
                float target = state == State.Pressed ? pressedScale : 1f;
                if (instant || block.fadeDuration <= 0f) _visualScale = target;
                else _visualScale = Mathf.MoveTowards(_visualScale, target, System.MathF.Abs(1f - pressedScale) * unscaledDelta / block.fadeDuration);
            }
            _shown = state;
            _hasShown = true;
        }
    }
}
