using System.Diagnostics.CodeAnalysis;

// The engine keeps the names its components were given: state that mirrors a component reads in
// lower camel case (transform.position, Time.deltaTime, isGrounded), as the game code spells it,
// and the few members of our own beside them (a graphic's draw colour, a group's gain) match
// their neighbours. Each such name is listed here, once, so the naming check holds for the rest.
// A positional record's members can only be listed by its constructor, and that entry covers the
// record's whole body, so a misnamed member added there goes unseen. An entry whose member is
// renamed or moved stops the build, so the list stays true.

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AnimationClip.events", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AnimationClip.isLooping", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AnimationClip.length", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AnimationClip.name", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Pelimo.Engine.AnimationEvent.#ctor(System.String,System.Single,Pelimo.Engine.AnimationClip,System.Single)", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Animator.currentState", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Animator.isInTransition", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AnimatorGraph.name", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Application.internetReachability", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Application.isPaused", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Application.isQuitting", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Application.persistentDataPath", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Application.productName", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Application.runNumber", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Application.targetFrameRate", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Application.vSyncCount", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AudioClip.channels", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AudioClip.frequency", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AudioClip.length", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AudioClip.name", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AudioClip.samples", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AudioMixer.exposedParameters", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AudioMixer.groups", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AudioMixer.masterGroup", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AudioMixer.name", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AudioMixerGroup.audioMixer", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AudioMixerGroup.gain", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AudioMixerGroup.name", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AudioMixerGroup.parent", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AudioMixerGroup.volumeDecibels", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AudioSource.gain", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AudioSource.isPaused", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AudioSource.isPlaying", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.AudioSource.time", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Behaviour.enabled", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Behaviour.isActiveAndEnabled", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Pelimo.Engine.Bounds.#ctor(System.Numerics.Vector3,System.Numerics.Vector3)", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Bounds.max", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Bounds.min", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Bounds.size", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Button.onClick", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Camera.aspect", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Camera.main", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Canvas.isRootCanvas", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Canvas.rootCanvas", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Canvas.scaleFactor", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.CharacterController.isGrounded", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Pelimo.Engine.ClipEvent.#ctor(System.Single,System.String)", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Collider.bounds", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Pelimo.Engine.Color.#ctor(System.Single,System.Single,System.Single,System.Single)", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Pelimo.Engine.ColorBlock.#ctor(Pelimo.Engine.Color,Pelimo.Engine.Color,Pelimo.Engine.Color)", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Component.gameObject", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Component.tag", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Component.transform", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.EngineObject.name", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.GameObject.activeInHierarchy", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.GameObject.activeSelf", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.GameObject.layer", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.GameObject.scene", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.GameObject.tag", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.GameObject.transform", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Graphic.canvas", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Graphic.drawColor", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Graphic.inheritedAlpha", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.IAlphaTarget.alpha", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.IVolumeTarget.volume", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Image.fillAmount", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Input.pointerPosition", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.InterfaceBehaviour.rectTransform", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Light.direction", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Localization.availableLocales", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Localization.currentLocale", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~E:Pelimo.Engine.Localization.currentLocaleChanged", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Localization.tables", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.LocalizedString.entryKey", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~E:Pelimo.Engine.LocalizedString.stringChanged", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.LocalizedString.tableName", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.NavigationAgent.destination", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.NavigationAgent.hasPath", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.NavigationAgent.isStopped", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.NavigationAgent.pathPending", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.NavigationAgent.pathStatus", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.NavigationAgent.remainingDistance", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.NavigationAgent.velocity", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.PointerEventData.delta", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.PointerEventData.pointerPress", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.PointerEventData.position", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.PointerEventData.pressEventCamera", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.PointerEventData.pressPosition", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.PointerSystem.pressedObject", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Pelimo.Engine.RayHit.#ctor(Pelimo.Engine.Collider,System.Numerics.Vector3,System.Numerics.Vector3,System.Single)", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.RayHit.transform", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Pelimo.Engine.Rect.#ctor(System.Single,System.Single,System.Single,System.Single)", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Rect.center", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Rect.max", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Rect.min", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Rect.size", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Rect.xMax", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Rect.xMin", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Rect.yMax", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Rect.yMin", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.RectTransform.anchoredPosition", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.RectTransform.anchorMax", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.RectTransform.anchorMin", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.RectTransform.offsetMax", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.RectTransform.offsetMin", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.RectTransform.pivot", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.RectTransform.rect", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.RectTransform.sizeDelta", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Rng.insideUnitCircle", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Rng.insideUnitSphere", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Rng.onUnitSphere", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Rng.value", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Scene.buildIndex", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Scene.isLoaded", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Scene.name", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Scene.rootCount", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.SceneManager.sceneCountInBuildSettings", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~E:Pelimo.Engine.SceneManager.sceneLoaded", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~E:Pelimo.Engine.SceneManager.sceneUnloaded", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Screen.height", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Screen.safeArea", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Screen.width", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Selectable.interactable", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Selectable.isPressed", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Slider.maxValue", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Slider.minValue", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Slider.normalizedValue", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Slider.onValueChanged", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Slider.value", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Slider.wholeNumbers", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Sprite.height", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Sprite.name", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Sprite.width", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.StringTable.locale", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.StringTable.tableName", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Text.text", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Time.deltaTime", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Time.frameCount", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Time.realtimeSinceStartup", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Time.realtimeSinceStartupAsDouble", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Time.time", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Time.timeAsDouble", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Time.timeScale", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Time.unscaledDeltaTime", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Time.unscaledTime", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Time.unscaledTimeAsDouble", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Toggle.isOn", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Toggle.onValueChanged", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Transform.childCount", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Transform.eulerAngles", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Transform.forward", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Transform.localEulerAngles", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Transform.localPosition", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Transform.localRotation", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Transform.localScale", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Transform.lossyScale", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Transform.parent", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Transform.position", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Transform.right", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Transform.root", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Transform.rotation", Justification = "name as given")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.Transform.up", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.UIEvent.listenerCount", Justification = "name as given")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Pelimo.Engine.UIEvent`1.listenerCount", Justification = "name as given")]
