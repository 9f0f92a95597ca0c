---@meta
-- Generated from the bridge's whitelist by `dotnet run --project src/Client -- lua-api`; do not edit.

CS = CS or {}
CS.Engine = CS.Engine or {}
CS.Engine.Physics = CS.Engine.Physics or {}
CS.Engine.Rendering = CS.Engine.Rendering or {}
CS.Engine.Skeletons = CS.Engine.Skeletons or {}
CS.Engine.Toolkit = CS.Engine.Toolkit or {}
CS.Engine.Tweening = CS.Engine.Tweening or {}
CS.Engine.UI = CS.Engine.UI or {}

---One animation playing (or queued) on a track of an AnimationState. Its callbacks run after the state's update or the call that caused them, never in the middle of one, so a listener may start animations.
---@class CS.Engine.AnimationTrack
---@field additive boolean Whether the entry adds its keyed changes from the setup pose to what the tracks below posed (a breath over a walk) instead of replacing them. Attachment, draw-order and colour keys apply as usual.
---@field alpha number How much the entry weighs over the tracks below it (exact while it is not crossfading).
---@field animationName string Name of the animation.
---@field delay number Seconds of this entry's track time before it starts, for a queued entry.
---@field isComplete boolean Whether a non-looping animation has played to its end.
---@field loop boolean Whether the animation repeats.
---@field mixAlpha number How much this entry weighs against the one it fades from (1 once the crossfade is done).
---@field mixDuration number
---@field mixTime number Seconds of the crossfade so far, and its length.
---@field next CS.Engine.AnimationTrack The entry queued to follow this one, or null.
---@field onComplete function Raised each time the entry plays to its end: every loop, or once for a non-looping one.
---@field onEnd function Raised when the entry is no longer applied (its fade-out done, or its track cleared).
---@field onEvent function Raised for each event key the entry's play passes over.
---@field onInterrupt function Raised when another entry replaces it on its track (it may still fade out).
---@field onStart function Raised when the entry starts playing.
---@field timeScale number Speed of this entry alone, times the state's (0 holds it, 2 plays it twice as fast).
---@field trackIndex integer The track the animation plays on.
---@field trackTime number Seconds played since it started (scaled by the state's and this track's time scales). Setting it jumps there (a scrubbing previewer) without firing the events in between.
CS.Engine.AnimationTrack = {}

---Facts and switches of the running application, taken from the runtime's settings.
---@class CS.Engine.Application
---@field dataPath string
---@field identifier string
---@field isEditor boolean
---@field isPlaying boolean
---@field isQuitting boolean Whether a quit was requested; the host ends the loop after the current frame.
---@field persistentDataPath string
---@field platform CS.Engine.RuntimePlatform
---@field runInBackground boolean
---@field streamingAssetsPath string
---@field targetFrameRate integer Frames per second the frame pacer aims at; -1 for unpaced.
---@field temporaryCachePath string
---@field version string
---@field windowHandle integer Native handle of the game's top-level window as the window backend reports it; 0 without a window.
CS.Engine.Application = {}
---Asks the host to end after this frame (behaviours get their quit callback).
---@param exitCode? integer
function CS.Engine.Application.Quit(exitCode) end

---An opened bundle archive. Objects are decoded on first load and handed out again while alive; Unload closes the bundle and, when asked, destroys what was loaded from it.
---@class CS.Engine.AssetBundle : CS.Engine.EngineObject
---@field PackagePathPrefix string Project folder of the package; template asset paths are tried with and without it.
---@field assetCount integer Number of entries in the bundle.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field name string The object's name.
CS.Engine.AssetBundle = {}
---Whether the bundle has an entry with exactly this path.
---@param path string
---@return boolean
function CS.Engine.AssetBundle:Contains(path) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.AssetBundle.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.AssetBundle.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.AssetBundle.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.AssetBundle.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.AssetBundle.FindObjectsOfType() end
---The full project paths of every entry, in archive order.
---@return string[]
function CS.Engine.AssetBundle:GetAllAssetNames() end
---The bundles opened and not yet unloaded.
---@return any
function CS.Engine.AssetBundle.GetAllLoadedAssetBundles() end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.AssetBundle:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.AssetBundle.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.AssetBundle.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.AssetBundle:IsAlive() end
---Loads every entry, in archive order, leaving out those that do not decode.
---@return CS.Engine.EngineObject[]
function CS.Engine.AssetBundle:LoadAllAssets() end
---The object at path, or none (missing path, unloaded bundle, or a payload that does not decode; the last two are logged).
---@param path string
---@return CS.Engine.EngineObject
---@overload fun(self: CS.Engine.AssetBundle, path: string): any
function CS.Engine.AssetBundle:LoadAsset(path) end
---Loads an object; the request is done in the next frame (with none if the bundle was unloaded meanwhile).
---@param path string
---@return any
function CS.Engine.AssetBundle:LoadAssetAsync(path) end
---Opens a bundle from its bytes (kept, not copied). Malformed bytes log the reason and give none.
---@param binary string
---@return CS.Engine.AssetBundle
function CS.Engine.AssetBundle.LoadFromMemory(binary) end
---Opens a bundle from its bytes; the request is done in the next frame.
---@param binary string
---@return any
function CS.Engine.AssetBundle.LoadFromMemoryAsync(binary) end
---@return string
function CS.Engine.AssetBundle:ToString() end
---Closes the bundle; with unloadAllLoadedObjects every object loaded from it is destroyed too.
---@param unloadAllLoadedObjects boolean
function CS.Engine.AssetBundle:Unload(unloadAllLoadedObjects) end

---The dependency catalog of a package: every bundle with its 128-bit hash and its dependencies.
---@class CS.Engine.AssetBundleManifest : CS.Engine.EngineObject
---@field Catalog any The catalog behind the manifest.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field name string The object's name.
---@overload fun(catalog: any, name?: string): CS.Engine.AssetBundleManifest
CS.Engine.AssetBundleManifest = {}
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.AssetBundleManifest.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.AssetBundleManifest.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.AssetBundleManifest.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.AssetBundleManifest.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.AssetBundleManifest.FindObjectsOfType() end
---All bundle names, in catalog order.
---@return string[]
function CS.Engine.AssetBundleManifest:GetAllAssetBundles() end
---The names of the bundles that carry a variant tag.
---@return string[]
function CS.Engine.AssetBundleManifest:GetAllAssetBundlesWithVariant() end
---Every bundle needed, directly or through others, each once.
---@param assetBundleName string
---@return string[]
function CS.Engine.AssetBundleManifest:GetAllDependencies(assetBundleName) end
---The bundle's content hash, or the zero hash for an unknown bundle.
---@param assetBundleName string
---@return CS.Engine.Hash128
function CS.Engine.AssetBundleManifest:GetAssetBundleHash(assetBundleName) end
---The bundles that assetBundleName names as its own dependencies.
---@param assetBundleName string
---@return string[]
function CS.Engine.AssetBundleManifest:GetDirectDependencies(assetBundleName) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.AssetBundleManifest:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.AssetBundleManifest.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.AssetBundleManifest.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.AssetBundleManifest:IsAlive() end
---@return string
function CS.Engine.AssetBundleManifest:ToString() end

---Base of the engine's asynchronous work (scene loads, web requests, bundle loads). A routine can yield it; completed is raised on the main thread in the frame the operation is seen done.
---@class CS.Engine.AsyncOperation
---@field completed function Raised once on the main thread when done; handlers added after that run at once.
---@field isDone boolean Whether the work has finished (successfully or not).
---@field priority integer Lower runs first where the engine queues several operations.
---@field progress number Progress in 0..1.
---@overload fun(): CS.Engine.AsyncOperation
CS.Engine.AsyncOperation = {}

---A sound: either decoded whole into interleaved float samples in -1..1 (short effects), or kept as its compressed Ogg Vorbis bytes and decoded block by block while it plays (long music).
---@class CS.Engine.AudioClip : CS.Engine.EngineObject
---@field StreamAboveSeconds number Ogg clips in bundles longer than this (seconds) stream; shorter ones and WAV files decode whole.
---@field channels integer
---@field frequency integer
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isStreamed boolean Whether the clip decodes while it plays instead of holding its samples.
---@field length number Length in seconds.
---@field name string The object's name.
---@field origin string Where the clip came from, for error lines ("asset X in bundle Y"); the name when not set.
---@field sampleCount integer Frames (samples per channel).
---@field samples number[] Interleaved samples; empty for a streamed clip.
---@overload fun(samples: number[], channels: integer, frequency: integer, name?: string): CS.Engine.AudioClip
CS.Engine.AudioClip = {}
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.AudioClip.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.AudioClip.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.AudioClip.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.AudioClip.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.AudioClip.FindObjectsOfType() end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.AudioClip:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.AudioClip.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.AudioClip.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.AudioClip:IsAlive() end
---A clip that streams from an Ogg Vorbis file: each playing source decodes its own position, so memory holds only the compressed bytes. The stream is checked (InspectVorbis) before it is taken.
---@param vorbis string
---@param name? string
---@return CS.Engine.AudioClip
function CS.Engine.AudioClip.Streamed(vorbis, name) end
---@return string
function CS.Engine.AudioClip:ToString() end

---The ears of the scene: 3D sources fade with their distance to the first enabled listener. Without one the main camera hears, and without that the world origin.
---@class CS.Engine.AudioListener : CS.Engine.Behaviour
---@field current CS.Engine.AudioListener The listener that 3D sources are heard from, or null.
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Engine.AudioListener
CS.Engine.AudioListener = {}
---@param t string
---@return boolean
function CS.Engine.AudioListener:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.AudioListener.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.AudioListener.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.AudioListener.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.AudioListener.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.AudioListener.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.AudioListener, t: any): CS.Engine.Component
function CS.Engine.AudioListener:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.AudioListener:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.AudioListener:GetComponentInParent() end
---@return any[]
function CS.Engine.AudioListener:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.AudioListener:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.AudioListener:GetInstanceID() end
---Where sounds are heard from this frame.
---@return CS.System.Numerics.Vector3
function CS.Engine.AudioListener.HearingPosition() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.AudioListener.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.AudioListener.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.AudioListener:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.AudioListener:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.AudioListener:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.AudioListener:StopRoutine(routine) end
---@return string
function CS.Engine.AudioListener:ToString() end

---How a 3D source fades with its distance to the listener.
---@class CS.Engine.AudioRolloffMode
---@field Logarithmic integer 0
---@field Linear integer 1
CS.Engine.AudioRolloffMode = {}

---Plays a clip from its scene object: volume, pitch, looping, a delayed start, pause and resume, and a blend between plain (2D) and positioned (3D) sound whose level falls with the distance to the listener between minDistance and maxDistance. The engine's mixer does the playing; a source that is disabled or destroyed stops. Sources pan between the sides with their place left or right of the listener, by equal power, as far as they are positioned.
---@class CS.Engine.AudioSource : CS.Engine.Behaviour
---@field clip CS.Engine.AudioClip The clip that Play starts. Changing it stops what is playing.
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field isPaused boolean Paused by Pause and not yet resumed.
---@field isPlaying boolean Playing or waiting for its delayed start; false once stopped, paused or ended.
---@field loop boolean
---@field maxDistance number Where the roll-off ends (silence for the linear curve).
---@field minDistance number Within this distance a 3D source plays at full volume.
---@field mute boolean
---@field name string The object's name.
---@field pitch number Playback speed and pitch factor, 0.05..3.
---@field rolloffMode CS.Engine.AudioRolloffMode
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field spatialBlend number 0 plays unpositioned (2D), 1 fully positioned (3D); values between blend the two.
---@field tag string Tag of the owning object.
---@field time number Seconds into the clip; setting it moves the playing position.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field volume number 0..1.
---@overload fun(): CS.Engine.AudioSource
CS.Engine.AudioSource = {}
---@param t string
---@return boolean
function CS.Engine.AudioSource:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.AudioSource.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.AudioSource.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.AudioSource.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.AudioSource.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.AudioSource.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.AudioSource, t: any): CS.Engine.Component
function CS.Engine.AudioSource:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.AudioSource:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.AudioSource:GetComponentInParent() end
---@return any[]
function CS.Engine.AudioSource:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.AudioSource:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.AudioSource:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.AudioSource.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.AudioSource.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.AudioSource:IsAlive() end
---Holds the sound where it is; UnPause goes on from there.
function CS.Engine.AudioSource:Pause() end
---Starts the clip from its beginning.
function CS.Engine.AudioSource:Play() end
---Starts the clip from its beginning after delay seconds of the audio clock.
---@param delay number
function CS.Engine.AudioSource:PlayDelayed(delay) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.AudioSource:StartRoutine(routine) end
function CS.Engine.AudioSource:Stop() end
---Stops every routine this behaviour started.
function CS.Engine.AudioSource:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.AudioSource:StopRoutine(routine) end
---@return string
function CS.Engine.AudioSource:ToString() end
function CS.Engine.AudioSource:UnPause() end

---A component with lifecycle callbacks and routines. The engine calls a per-frame callback only when the subclass overrides it. A callback that throws is logged and the frame goes on.
---@class CS.Engine.Behaviour : CS.Engine.Component
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
CS.Engine.Behaviour = {}
---@param t string
---@return boolean
function CS.Engine.Behaviour:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.Behaviour.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.Behaviour.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.Behaviour.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.Behaviour.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.Behaviour.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.Behaviour, t: any): CS.Engine.Component
function CS.Engine.Behaviour:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.Behaviour:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.Behaviour:GetComponentInParent() end
---@return any[]
function CS.Engine.Behaviour:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.Behaviour:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.Behaviour:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.Behaviour.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.Behaviour.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.Behaviour:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.Behaviour:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.Behaviour:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.Behaviour:StopRoutine(routine) end
---@return string
function CS.Engine.Behaviour:ToString() end

---An RGBA colour with float components in 0..1.
---@class CS.Engine.Color
---@field black CS.Engine.Color
---@field blue CS.Engine.Color
---@field clear CS.Engine.Color
---@field gray CS.Engine.Color
---@field green CS.Engine.Color
---@field red CS.Engine.Color
---@field white CS.Engine.Color
---@field yellow CS.Engine.Color
---@field a number Red, green, blue and alpha components.
---@field b number Red, green, blue and alpha components.
---@field g number Red, green, blue and alpha components.
---@field r number Red, green, blue and alpha components.
---@overload fun(r: number, g: number, b: number, a?: number): CS.Engine.Color
CS.Engine.Color = {}
---@param other CS.Engine.Color
---@return boolean
---@overload fun(self: CS.Engine.Color, obj: any): boolean
function CS.Engine.Color:Equals(other) end
---@return integer
function CS.Engine.Color:GetHashCode() end
---Linear interpolation between two colours, t clamped to 0..1.
---@param x CS.Engine.Color
---@param y CS.Engine.Color
---@param t number
---@return CS.Engine.Color
function CS.Engine.Color.Lerp(x, y, t) end
---@return string
function CS.Engine.Color:ToString() end

---An RGBA colour with byte components, the pixel format of textures.
---@class CS.Engine.Color32
---@field a integer
---@field b integer
---@field g integer
---@field r integer
---@overload fun(r: integer, g: integer, b: integer, a: integer): CS.Engine.Color32
CS.Engine.Color32 = {}
---@param other CS.Engine.Color32
---@return boolean
---@overload fun(self: CS.Engine.Color32, obj: any): boolean
function CS.Engine.Color32:Equals(other) end
---@return integer
function CS.Engine.Color32:GetHashCode() end
---@return string
function CS.Engine.Color32:ToString() end

---A part attached to a scene object.
---@class CS.Engine.Component : CS.Engine.EngineObject
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
CS.Engine.Component = {}
---@param t string
---@return boolean
function CS.Engine.Component:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.Component.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.Component.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.Component.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.Component.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.Component.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.Component, t: any): CS.Engine.Component
function CS.Engine.Component:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.Component:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.Component:GetComponentInParent() end
---@return any[]
function CS.Engine.Component:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.Component:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.Component:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.Component.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.Component.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.Component:IsAlive() end
---@return string
function CS.Engine.Component:ToString() end

---Base of everything the engine owns: scene objects, components and assets. A destroyed object stays reachable from C# but reads as "none" through IsAlive.
---@class CS.Engine.EngineObject
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field name string The object's name.
CS.Engine.EngineObject = {}
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.EngineObject.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.EngineObject.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.EngineObject.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.EngineObject.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.EngineObject.FindObjectsOfType() end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.EngineObject:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.EngineObject.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.EngineObject.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.EngineObject:IsAlive() end
---@return string
function CS.Engine.EngineObject:ToString() end

---The engine's random numbers, drawn from the runtime's IRandomSource.
---@class CS.Engine.EngineRandom
---@field value number A float in [0, 1].
CS.Engine.EngineRandom = {}
---An integer in [minInclusive, maxExclusive); returns min when the range is empty.
---@param minInclusive integer
---@param maxExclusive integer
---@return integer
---@overload fun(minInclusive: number, maxInclusive: number): number
function CS.Engine.EngineRandom.Range(minInclusive, maxExclusive) end

---How a texture is sampled when drawn larger or smaller than its pixels.
---@class CS.Engine.FilterMode
---@field Point integer 0
---@field Bilinear integer 1
CS.Engine.FilterMode = {}

---A TrueType/OpenType font file; the backend rasterises the glyphs it needs.
---@class CS.Engine.Font : CS.Engine.EngineObject
---@field BackendHandle any Opaque handle the drawing backend attaches to its loaded copy.
---@field data string The font file's bytes.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field name string The object's name.
---@overload fun(data: string, name?: string): CS.Engine.Font
CS.Engine.Font = {}
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.Font.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.Font.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.Font.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.Font.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.Font.FindObjectsOfType() end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.Font:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.Font.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.Font.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.Font:IsAlive() end
---@return string
function CS.Engine.Font:ToString() end

---A 128-bit content hash, written as 32 lower-case hex digits.
---@class CS.Engine.Hash128
---@field Zero CS.Engine.Hash128 The hash of nothing: all zero bits.
---@field High integer
---@field Low integer
---@field isValid boolean Whether any bit is set.
---@overload fun(High: integer, Low: integer): CS.Engine.Hash128
CS.Engine.Hash128 = {}
---@param High integer
---@param Low integer
---@return integer High, integer Low
function CS.Engine.Hash128:Deconstruct(High, Low) end
---@param other CS.Engine.Hash128
---@return boolean
---@overload fun(self: CS.Engine.Hash128, obj: any): boolean
function CS.Engine.Hash128:Equals(other) end
---@return integer
function CS.Engine.Hash128:GetHashCode() end
---The 32 lower-case hex digits.
---@return string
function CS.Engine.Hash128:ToString() end
---Parses 32 hex digits; false for anything else.
---@param text string
---@param hash CS.Engine.Hash128
---@return boolean, CS.Engine.Hash128 hash
function CS.Engine.Hash128.TryParse(text, hash) end

---Input of the current frame. "Horizontal" comes from A/D and the left/right arrows, "Vertical" from W/S and the up/down arrows, "Jump" is Space. Mouse coordinates are screen pixels with the origin top-left.
---@class CS.Engine.Input
---@field anyKey boolean
---@field anyKeyDown boolean
---@field gameHasKeyboard boolean Whether the game holds the keyboard: no text field, menu or dialog does, and none did when this frame began. The virtual axes and buttons read keys only then; a script reading keys with GetKeyDown asks this first. One check a frame answers for every holder, so scripts need not know which menus exist.
---@field inputString string Text typed since the last frame.
---@field mousePosition CS.System.Numerics.Vector3 Mouse position in screen pixels (origin top-left, y down), z = 0.
---@field mouseScrollDelta CS.System.Numerics.Vector2
---@field textFieldFocused boolean Whether a text field has the keyboard: the keyboard axes then read 0 and the buttons read up, so typing does not move or jump the player; GetKey and its kin still see every key.
---@field touchCount integer Fingers on the screen this frame (including those lifted since the last one). Without a touch screen the mouse counts as one touch while its left button is held and in the frame it is let go.
---@field touchSupported boolean Whether the device reports real fingers this frame (not the mouse standing in for one).
CS.Engine.Input = {}
---The smoothed axis value in -1..1.
---@param axisName string
---@return number
function CS.Engine.Input.GetAxis(axisName) end
---The axis from the keys held now: -1, 0 or 1.
---@param axisName string
---@return number
function CS.Engine.Input.GetAxisRaw(axisName) end
---@param buttonName string
---@return boolean
function CS.Engine.Input.GetButton(buttonName) end
---@param buttonName string
---@return boolean
function CS.Engine.Input.GetButtonDown(buttonName) end
---@param buttonName string
---@return boolean
function CS.Engine.Input.GetButtonUp(buttonName) end
---@param key CS.Engine.KeyCode
---@return boolean
function CS.Engine.Input.GetKey(key) end
---@param key CS.Engine.KeyCode
---@return boolean
function CS.Engine.Input.GetKeyDown(key) end
---@param key CS.Engine.KeyCode
---@return boolean
function CS.Engine.Input.GetKeyUp(key) end
---@param button integer
---@return boolean
function CS.Engine.Input.GetMouseButton(button) end
---@param button integer
---@return boolean
function CS.Engine.Input.GetMouseButtonDown(button) end
---@param button integer
---@return boolean
function CS.Engine.Input.GetMouseButtonUp(button) end
---@param index integer
---@return any
function CS.Engine.Input.GetTouch(index) end
---Whether owner holds the keyboard now and did when this frame began.
---@param owner any
---@return boolean
function CS.Engine.Input.HoldsKeyboard(owner) end
---Gives the keyboard back to whoever held it before owner, from the next frame on.
---@param owner any
function CS.Engine.Input.PopContext(owner) end
---Makes owner (a menu, a dialog) the keyboard's holder until it pops itself or is destroyed: from now on the game's axes, buttons and gameHasKeyboard read nothing.
---@param owner any
function CS.Engine.Input.PushContext(owner) end

---Keyboard keys the engine knows.
---@class CS.Engine.KeyCode
---@field None integer 0
---@field Backspace integer 1
---@field Tab integer 2
---@field Return integer 3
---@field Escape integer 4
---@field Space integer 5
---@field Delete integer 6
---@field Insert integer 7
---@field Home integer 8
---@field End integer 9
---@field PageUp integer 10
---@field PageDown integer 11
---@field UpArrow integer 12
---@field DownArrow integer 13
---@field LeftArrow integer 14
---@field RightArrow integer 15
---@field Alpha0 integer 16
---@field Alpha1 integer 17
---@field Alpha2 integer 18
---@field Alpha3 integer 19
---@field Alpha4 integer 20
---@field Alpha5 integer 21
---@field Alpha6 integer 22
---@field Alpha7 integer 23
---@field Alpha8 integer 24
---@field Alpha9 integer 25
---@field A integer 26
---@field B integer 27
---@field C integer 28
---@field D integer 29
---@field E integer 30
---@field F integer 31
---@field G integer 32
---@field H integer 33
---@field I integer 34
---@field J integer 35
---@field K integer 36
---@field L integer 37
---@field M integer 38
---@field N integer 39
---@field O integer 40
---@field P integer 41
---@field Q integer 42
---@field R integer 43
---@field S integer 44
---@field T integer 45
---@field U integer 46
---@field V integer 47
---@field W integer 48
---@field X integer 49
---@field Y integer 50
---@field Z integer 51
---@field F1 integer 52
---@field F2 integer 53
---@field F3 integer 54
---@field F4 integer 55
---@field F5 integer 56
---@field F6 integer 57
---@field F7 integer 58
---@field F8 integer 59
---@field F9 integer 60
---@field F10 integer 61
---@field F11 integer 62
---@field F12 integer 63
---@field LeftShift integer 64
---@field RightShift integer 65
---@field LeftControl integer 66
---@field RightControl integer 67
---@field LeftAlt integer 68
---@field RightAlt integer 69
---@field BackQuote integer 70
---@field Minus integer 71
---@field Equals integer 72
---@field Comma integer 73
---@field Period integer 74
---@field Slash integer 75
---@field Count integer 76
CS.Engine.KeyCode = {}

---Kinds of engine log message; the numbers are stable.
---@class CS.Engine.LogType
---@field Error integer 0
---@field Assert integer 1
---@field Warning integer 2
---@field Log integer 3
---@field Exception integer 4
CS.Engine.LogType = {}

---Float helpers used throughout the runtime.
---@class CS.Engine.Mathf
---@field Deg2Rad number
---@field Epsilon number
---@field Rad2Deg number
CS.Engine.Mathf = {}
---@param a number
---@param b number
---@return boolean
function CS.Engine.Mathf.Approximately(a, b) end
---@param v number
---@return number
function CS.Engine.Mathf.Clamp01(v) end
---Euler angles in degrees (x, y, z), applied z first, then x, then y.
---@param euler CS.System.Numerics.Vector3
---@return CS.System.Numerics.Quaternion
function CS.Engine.Mathf.EulerToQuaternion(euler) end
---@param a number
---@param b number
---@param t number
---@return number
function CS.Engine.Mathf.Lerp(a, b, t) end
---@param current number
---@param target number
---@param maxDelta number
---@return number
function CS.Engine.Mathf.MoveTowards(current, target, maxDelta) end
---Inverse of EulerToQuaternion, each angle in 0..360.
---@param q CS.System.Numerics.Quaternion
---@return CS.System.Numerics.Vector3
function CS.Engine.Mathf.QuaternionToEuler(q) end

---A static box collider; rotates and scales with its transform.
---@class CS.Engine.Physics.BoxShape : CS.Engine.Physics.PhysicsShape
---@field bounds CS.Engine.Rect World-space bounds of the shape as it is cast against now (zero when not in the world).
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field offset CS.System.Numerics.Vector2 Offset of the shape from the scene object's origin, in local units.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field size CS.System.Numerics.Vector2 Width and height in local units.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Engine.Physics.BoxShape
CS.Engine.Physics.BoxShape = {}
---@param t string
---@return boolean
function CS.Engine.Physics.BoxShape:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.Physics.BoxShape.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.Physics.BoxShape.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.Physics.BoxShape.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.Physics.BoxShape.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.Physics.BoxShape.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.Physics.BoxShape, t: any): CS.Engine.Component
function CS.Engine.Physics.BoxShape:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.Physics.BoxShape:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.Physics.BoxShape:GetComponentInParent() end
---@return any[]
function CS.Engine.Physics.BoxShape:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.Physics.BoxShape:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.Physics.BoxShape:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.Physics.BoxShape.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.Physics.BoxShape.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.Physics.BoxShape:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.Physics.BoxShape:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.Physics.BoxShape:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.Physics.BoxShape:StopRoutine(routine) end
---@return string
function CS.Engine.Physics.BoxShape:ToString() end

---A static capsule collider: a box whose two ends along direction are rounded.
---@class CS.Engine.Physics.CapsuleShape : CS.Engine.Physics.PhysicsShape
---@field bounds CS.Engine.Rect World-space bounds of the shape as it is cast against now (zero when not in the world).
---@field direction any The axis the capsule lies along.
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field offset CS.System.Numerics.Vector2 Offset of the shape from the scene object's origin, in local units.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field size CS.System.Numerics.Vector2 Width and height in local units; the smaller of the two across direction is the diameter.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Engine.Physics.CapsuleShape
CS.Engine.Physics.CapsuleShape = {}
---@param t string
---@return boolean
function CS.Engine.Physics.CapsuleShape:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.Physics.CapsuleShape.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.Physics.CapsuleShape.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.Physics.CapsuleShape.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.Physics.CapsuleShape.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.Physics.CapsuleShape.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.Physics.CapsuleShape, t: any): CS.Engine.Component
function CS.Engine.Physics.CapsuleShape:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.Physics.CapsuleShape:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.Physics.CapsuleShape:GetComponentInParent() end
---@return any[]
function CS.Engine.Physics.CapsuleShape:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.Physics.CapsuleShape:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.Physics.CapsuleShape:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.Physics.CapsuleShape.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.Physics.CapsuleShape.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.Physics.CapsuleShape:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.Physics.CapsuleShape:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.Physics.CapsuleShape:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.Physics.CapsuleShape:StopRoutine(routine) end
---@return string
function CS.Engine.Physics.CapsuleShape:ToString() end

---The result of a segment or ray cast: the first collider met from the start point, or none.
---@class CS.Engine.Physics.CastHit2D
---@field collider CS.Engine.Physics.PhysicsShape The collider hit, or null when the cast met nothing.
---@field distance number World distance from the start point to point.
---@field fraction number Position of the hit along the cast, 0 at the start and 1 at its end.
---@field hit boolean Whether a collider was hit.
---@field normal CS.System.Numerics.Vector2 Unit surface normal at point, facing the start of the cast.
---@field point CS.System.Numerics.Vector2 World point where the cast met the collider (the start point when it started inside).
---@overload fun(collider: CS.Engine.Physics.PhysicsShape, point: CS.System.Numerics.Vector2, normal: CS.System.Numerics.Vector2, distance: number, fraction: number): CS.Engine.Physics.CastHit2D
CS.Engine.Physics.CastHit2D = {}

---The fixed table of the 32 physics layers and the conversion between layer names, numbers and masks. A layer number is a bit index; a mask has one bit per layer.
---@class CS.Engine.Physics.LayerMask
---@field Everything integer Mask of every layer.
---@field LayerCount integer Number of layers.
---@field value integer The mask bits.
---@overload fun(value: integer): CS.Engine.Physics.LayerMask
CS.Engine.Physics.LayerMask = {}
---The name of a layer number; empty for an unnamed or out-of-range layer.
---@param layer integer
---@return string
function CS.Engine.Physics.LayerMask.LayerToName(layer) end
---The layer number of a layer name, or -1 when no layer has that name.
---@param layerName string
---@return integer
function CS.Engine.Physics.LayerMask.NameToLayer(layerName) end

---Base of the static 2D colliders. A collider takes its world geometry from its scene object's transform and its layer from the scene object's layer while it is enabled and active.
---@class CS.Engine.Physics.PhysicsShape : CS.Engine.Behaviour
---@field bounds CS.Engine.Rect World-space bounds of the shape as it is cast against now (zero when not in the world).
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field offset CS.System.Numerics.Vector2 Offset of the shape from the scene object's origin, in local units.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
CS.Engine.Physics.PhysicsShape = {}
---@param t string
---@return boolean
function CS.Engine.Physics.PhysicsShape:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.Physics.PhysicsShape.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.Physics.PhysicsShape.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.Physics.PhysicsShape.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.Physics.PhysicsShape.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.Physics.PhysicsShape.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.Physics.PhysicsShape, t: any): CS.Engine.Component
function CS.Engine.Physics.PhysicsShape:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.Physics.PhysicsShape:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.Physics.PhysicsShape:GetComponentInParent() end
---@return any[]
function CS.Engine.Physics.PhysicsShape:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.Physics.PhysicsShape:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.Physics.PhysicsShape:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.Physics.PhysicsShape.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.Physics.PhysicsShape.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.Physics.PhysicsShape:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.Physics.PhysicsShape:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.Physics.PhysicsShape:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.Physics.PhysicsShape:StopRoutine(routine) end
---@return string
function CS.Engine.Physics.PhysicsShape:ToString() end

---Player preferences: typed values persisted in one file in the persistent-data folder. Changes are kept in memory until Save (also done when the runtime ends).
---@class CS.Engine.PlayerPrefs
CS.Engine.PlayerPrefs = {}
function CS.Engine.PlayerPrefs.DeleteAll() end
---@param key string
function CS.Engine.PlayerPrefs.DeleteKey(key) end
---Waits until every save made so far is on disk (or has failed and been logged).
function CS.Engine.PlayerPrefs.Flush() end
---@param key string
---@param defaultValue? number
---@return number
function CS.Engine.PlayerPrefs.GetFloat(key, defaultValue) end
---@param key string
---@param defaultValue? integer
---@return integer
function CS.Engine.PlayerPrefs.GetInt(key, defaultValue) end
---@param key string
---@param defaultValue? string
---@return string
function CS.Engine.PlayerPrefs.GetString(key, defaultValue) end
---@param key string
---@return boolean
function CS.Engine.PlayerPrefs.HasKey(key) end
---Writes the store to disk atomically, in the background: the call returns at once and the file ends as the latest save left it. The runtime's teardown waits for the write; see Flush. A failed write is logged as an error.
function CS.Engine.PlayerPrefs.Save() end
---Stores a float; NaN and the infinities are refused, since the preferences file cannot hold them.
---@param key string
---@param value number
function CS.Engine.PlayerPrefs.SetFloat(key, value) end
---@param key string
---@param value integer
function CS.Engine.PlayerPrefs.SetInt(key, value) end
---@param key string
---@param value string
function CS.Engine.PlayerPrefs.SetString(key, value) end

---An axis-aligned rectangle (x, y, width, height).
---@class CS.Engine.Rect
---@field center CS.System.Numerics.Vector2
---@field height number
---@field position CS.System.Numerics.Vector2
---@field size CS.System.Numerics.Vector2
---@field width number
---@field x number
---@field xMax number
---@field xMin number
---@field y number
---@field yMax number
---@field yMin number
---@overload fun(position: CS.System.Numerics.Vector2, size: CS.System.Numerics.Vector2): CS.Engine.Rect
---@overload fun(x: number, y: number, width: number, height: number): CS.Engine.Rect
CS.Engine.Rect = {}
---Whether the point lies inside (min edges inclusive, max edges exclusive).
---@param p CS.System.Numerics.Vector2
---@return boolean
function CS.Engine.Rect:Contains(p) end
---@param o CS.Engine.Rect
---@return boolean
---@overload fun(self: CS.Engine.Rect, obj: any): boolean
function CS.Engine.Rect:Equals(o) end
---@return integer
function CS.Engine.Rect:GetHashCode() end
---@param o CS.Engine.Rect
---@return boolean
function CS.Engine.Rect:Overlaps(o) end
---@return string
function CS.Engine.Rect:ToString() end

---A view of the scene. Looks along its transform's +z; world y is up. Screen coordinates are pixels with the origin at the top left and y growing downwards (as mousePosition); viewport coordinates are 0..1 with the origin at the bottom left. Matrices follow System.Numerics: a point is a row vector multiplied on the left (p × worldToCamera × projection).
---@class CS.Engine.Rendering.Camera : CS.Engine.Behaviour
---@field allCameras any The enabled cameras.
---@field allCamerasCount integer
---@field main CS.Engine.Rendering.Camera The first enabled camera tagged "MainCamera", or null.
---@field aspect number Width over height of the viewport (or the value set).
---@field backgroundColor CS.Engine.Color
---@field clearFlags CS.Engine.Rendering.CameraClearFlags
---@field cullingMask integer Layers drawn (bit per layer).
---@field depth number Cameras draw in increasing depth order.
---@field depthTextureMode CS.Engine.Rendering.DepthTextureMode
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field farClipPlane number
---@field fieldOfView number Vertical field of view in degrees (perspective).
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field nearClipPlane number
---@field orthographic boolean Orthographic (the 2D default) or perspective.
---@field orthographicSize number Half of the visible height in world units (orthographic).
---@field pixelHeight integer
---@field pixelRect CS.Engine.Rect Viewport in target pixels, origin at the TOP left (as screen coordinates).
---@field pixelWidth integer
---@field projectionMatrix any View space to clip space.
---@field rect CS.Engine.Rect Viewport in 0..1 of the target, origin at the bottom left.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field targetTexture CS.Engine.Rendering.RenderTexture Draw into this texture instead of the screen.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field worldToCameraMatrix any World to view space (view looks down -z, as usual for projection matrices).
---@overload fun(): CS.Engine.Rendering.Camera
CS.Engine.Rendering.Camera = {}
---@param t string
---@return boolean
function CS.Engine.Rendering.Camera:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.Rendering.Camera.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.Rendering.Camera.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.Rendering.Camera.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.Rendering.Camera.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.Rendering.Camera.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.Rendering.Camera, t: any): CS.Engine.Component
function CS.Engine.Rendering.Camera:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.Rendering.Camera:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.Rendering.Camera:GetComponentInParent() end
---@return any[]
function CS.Engine.Rendering.Camera:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.Rendering.Camera:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.Rendering.Camera:GetInstanceID() end
---The current world-to-screen mapping, for mapping many points.
---@return any
function CS.Engine.Rendering.Camera:GetProjection() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.Rendering.Camera.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.Rendering.Camera.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.Rendering.Camera:IsAlive() end
---Forgets a set aspect.
function CS.Engine.Rendering.Camera:ResetAspect() end
---Screen pixels to viewport.
---@param screen CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.Engine.Rendering.Camera:ScreenToViewportPoint(screen) end
---Screen pixels (origin top left; z = distance in front of the camera) to world.
---@param screen CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.Engine.Rendering.Camera:ScreenToWorldPoint(screen) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.Rendering.Camera:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.Rendering.Camera:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.Rendering.Camera:StopRoutine(routine) end
---@return string
function CS.Engine.Rendering.Camera:ToString() end
---Viewport point (z = distance in front of the camera) to world.
---@param viewport CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.Engine.Rendering.Camera:ViewportToWorldPoint(viewport) end
---World to screen pixels (origin top left; z the distance in front of the camera).
---@param world CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.Engine.Rendering.Camera:WorldToScreenPoint(world) end
---World to viewport (x, y in 0..1 from the bottom left; z the distance in front of the camera).
---@param world CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.Engine.Rendering.Camera:WorldToViewportPoint(world) end

---What a camera clears before drawing.
---@class CS.Engine.Rendering.CameraClearFlags
---@field Skybox integer 1
---@field SolidColor integer 2
---@field Depth integer 3
---@field Nothing integer 4
CS.Engine.Rendering.CameraClearFlags = {}

---Extra buffers a camera produces for shaders.
---@class CS.Engine.Rendering.DepthTextureMode
---@field None integer 0
---@field Depth integer 1
---@field DepthNormals integer 2
CS.Engine.Rendering.DepthTextureMode = {}

---A shader with its values: main colour and texture plus named properties.
---@class CS.Engine.Rendering.Material : CS.Engine.EngineObject
---@field color CS.Engine.Color
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field mainTexture CS.Engine.Texture2D
---@field name string The object's name.
---@field premultipliedAlpha boolean Whether the texture's colours are already multiplied by their alpha (blended as such).
---@field renderQueue integer
---@field shader CS.Engine.Rendering.Shader
CS.Engine.Rendering.Material = {}
---Takes every value of other (colour, texture, queue, blending and named values); keeps the shader.
---@param other CS.Engine.Rendering.Material
function CS.Engine.Rendering.Material:CopyPropertiesFromMaterial(other) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.Rendering.Material.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.Rendering.Material.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.Rendering.Material.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.Rendering.Material.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.Rendering.Material.FindObjectsOfType() end
---@param name string
---@return CS.Engine.Color
function CS.Engine.Rendering.Material:GetColor(name) end
---@param name string
---@return number
function CS.Engine.Rendering.Material:GetFloat(name) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.Rendering.Material:GetInstanceID() end
---@param name string
---@return CS.Engine.EngineObject
function CS.Engine.Rendering.Material:GetTexture(name) end
---@param name string
---@return boolean
function CS.Engine.Rendering.Material:HasProperty(name) end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.Rendering.Material.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.Rendering.Material.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.Rendering.Material:IsAlive() end
---@param name string
---@param v CS.Engine.Color
function CS.Engine.Rendering.Material:SetColor(name, v) end
---@param name string
---@param v number
function CS.Engine.Rendering.Material:SetFloat(name, v) end
---@param name string
---@param m any
function CS.Engine.Rendering.Material:SetMatrix(name, m) end
---@param name string
---@param t CS.Engine.EngineObject
function CS.Engine.Rendering.Material:SetTexture(name, t) end
---@return string
function CS.Engine.Rendering.Material:ToString() end
---The colour value if one is set.
---@param name string
---@param c CS.Engine.Color
---@return boolean, CS.Engine.Color c
function CS.Engine.Rendering.Material:TryGetColor(name, c) end

---Draws the mesh of the MeshFilter beside it: sub-mesh i with material i (the last material when there are fewer), each as one triangle run, that is one draw call per material.
---@class CS.Engine.Rendering.MeshRenderer : CS.Engine.Rendering.Renderer
---@field bounds any
---@field castShadows boolean Whether the renderer casts shadows (kept for scenes that set it; 2D drawing casts none).
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field material CS.Engine.Rendering.Material The material (shared; this engine does not copy materials per renderer).
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field sharedMaterial CS.Engine.Rendering.Material Material used by the backend; null draws with the default.
---@field sharedMaterials CS.Engine.Rendering.Material[] Materials by sub-mesh; setting it sets sharedMaterial to the first.
---@field sortingOrder integer Higher orders draw later (on top).
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Engine.Rendering.MeshRenderer
CS.Engine.Rendering.MeshRenderer = {}
---@param t string
---@return boolean
function CS.Engine.Rendering.MeshRenderer:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.Rendering.MeshRenderer.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.Rendering.MeshRenderer.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.Rendering.MeshRenderer.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.Rendering.MeshRenderer.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.Rendering.MeshRenderer.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.Rendering.MeshRenderer, t: any): CS.Engine.Component
function CS.Engine.Rendering.MeshRenderer:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.Rendering.MeshRenderer:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.Rendering.MeshRenderer:GetComponentInParent() end
---@return any[]
function CS.Engine.Rendering.MeshRenderer:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.Rendering.MeshRenderer:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.Rendering.MeshRenderer:GetInstanceID() end
---Copies the renderer's values into dest (empty when none are set).
---@param dest any
function CS.Engine.Rendering.MeshRenderer:GetPropertyBlock(dest) end
---Whether a property block is set.
---@return boolean
function CS.Engine.Rendering.MeshRenderer:HasPropertyBlock() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.Rendering.MeshRenderer.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.Rendering.MeshRenderer.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.Rendering.MeshRenderer:IsAlive() end
---Per-renderer values drawn over the material's (a copy is kept; null clears them).
---@param block any
function CS.Engine.Rendering.MeshRenderer:SetPropertyBlock(block) end
---Sets the materials from a list without allocating when they are unchanged.
---@param materials CS.System.Collections.Generic.List<CS.Engine.Rendering.Material>
function CS.Engine.Rendering.MeshRenderer:SetSharedMaterials(materials) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.Rendering.MeshRenderer:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.Rendering.MeshRenderer:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.Rendering.MeshRenderer:StopRoutine(routine) end
---@return string
function CS.Engine.Rendering.MeshRenderer:ToString() end

---A texture a camera draws into; temporary ones come from a pool keyed by size.
---@class CS.Engine.Rendering.RenderTexture : CS.Engine.EngineObject
---@field height integer
---@field width integer
---@overload fun(width: integer, height: integer, depth: integer): CS.Engine.Rendering.RenderTexture
CS.Engine.Rendering.RenderTexture = {}
---A texture of the size from the pool (a new one when none is free).
---@param width integer
---@param height integer
---@param depth? integer
---@return CS.Engine.Rendering.RenderTexture
function CS.Engine.Rendering.RenderTexture.GetTemporary(width, height, depth) end
---Returns a temporary texture to the pool.
---@param t CS.Engine.Rendering.RenderTexture
function CS.Engine.Rendering.RenderTexture.ReleaseTemporary(t) end

---Base of components that put something on screen; drawn by sorting order, then in the order they were enabled.
---@class CS.Engine.Rendering.Renderer : CS.Engine.Behaviour
---@field bounds any World-space bounds: centre and size.
---@field castShadows boolean Whether the renderer casts shadows (kept for scenes that set it; 2D drawing casts none).
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field material CS.Engine.Rendering.Material The material (shared; this engine does not copy materials per renderer).
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field sharedMaterial CS.Engine.Rendering.Material Material used by the backend; null draws with the default.
---@field sortingOrder integer Higher orders draw later (on top).
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
CS.Engine.Rendering.Renderer = {}
---@param t string
---@return boolean
function CS.Engine.Rendering.Renderer:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.Rendering.Renderer.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.Rendering.Renderer.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.Rendering.Renderer.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.Rendering.Renderer.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.Rendering.Renderer.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.Rendering.Renderer, t: any): CS.Engine.Component
function CS.Engine.Rendering.Renderer:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.Rendering.Renderer:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.Rendering.Renderer:GetComponentInParent() end
---@return any[]
function CS.Engine.Rendering.Renderer:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.Rendering.Renderer:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.Rendering.Renderer:GetInstanceID() end
---Copies the renderer's values into dest (empty when none are set).
---@param dest any
function CS.Engine.Rendering.Renderer:GetPropertyBlock(dest) end
---Whether a property block is set.
---@return boolean
function CS.Engine.Rendering.Renderer:HasPropertyBlock() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.Rendering.Renderer.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.Rendering.Renderer.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.Rendering.Renderer:IsAlive() end
---Per-renderer values drawn over the material's (a copy is kept; null clears them).
---@param block any
function CS.Engine.Rendering.Renderer:SetPropertyBlock(block) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.Rendering.Renderer:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.Rendering.Renderer:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.Rendering.Renderer:StopRoutine(routine) end
---@return string
function CS.Engine.Rendering.Renderer:ToString() end

---A named shader with a level-of-detail cap, and the global shader values materials can read.
---@class CS.Engine.Rendering.Shader : CS.Engine.EngineObject
---@field maximumLOD integer Highest level of detail this shader runs at.
---@field name string The object's name.
CS.Engine.Rendering.Shader = {}
---The shader of that name (created on first use).
---@param name string
---@return CS.Engine.Rendering.Shader
function CS.Engine.Rendering.Shader.Find(name) end

---Draws a sprite at its transform, tinted and optionally mirrored.
---@class CS.Engine.Rendering.SpriteRenderer : CS.Engine.Rendering.Renderer
---@field bounds any
---@field castShadows boolean Whether the renderer casts shadows (kept for scenes that set it; 2D drawing casts none).
---@field color CS.Engine.Color
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field flipX boolean
---@field flipY boolean
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field material CS.Engine.Rendering.Material The material (shared; this engine does not copy materials per renderer).
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field sharedMaterial CS.Engine.Rendering.Material Material used by the backend; null draws with the default.
---@field sortingOrder integer Higher orders draw later (on top).
---@field sprite CS.Engine.Sprite
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Engine.Rendering.SpriteRenderer
CS.Engine.Rendering.SpriteRenderer = {}
---@param t string
---@return boolean
function CS.Engine.Rendering.SpriteRenderer:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.Rendering.SpriteRenderer.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.Rendering.SpriteRenderer.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.Rendering.SpriteRenderer.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.Rendering.SpriteRenderer.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.Rendering.SpriteRenderer.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.Rendering.SpriteRenderer, t: any): CS.Engine.Component
function CS.Engine.Rendering.SpriteRenderer:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.Rendering.SpriteRenderer:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.Rendering.SpriteRenderer:GetComponentInParent() end
---@return any[]
function CS.Engine.Rendering.SpriteRenderer:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.Rendering.SpriteRenderer:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.Rendering.SpriteRenderer:GetInstanceID() end
---Copies the renderer's values into dest (empty when none are set).
---@param dest any
function CS.Engine.Rendering.SpriteRenderer:GetPropertyBlock(dest) end
---Whether a property block is set.
---@return boolean
function CS.Engine.Rendering.SpriteRenderer:HasPropertyBlock() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.Rendering.SpriteRenderer.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.Rendering.SpriteRenderer.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.Rendering.SpriteRenderer:IsAlive() end
---Per-renderer values drawn over the material's (a copy is kept; null clears them).
---@param block any
function CS.Engine.Rendering.SpriteRenderer:SetPropertyBlock(block) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.Rendering.SpriteRenderer:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.Rendering.SpriteRenderer:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.Rendering.SpriteRenderer:StopRoutine(routine) end
---@return string
function CS.Engine.Rendering.SpriteRenderer:ToString() end

---Where text sits inside its rectangle.
---@class CS.Engine.Rendering.TextAnchor
---@field UpperLeft integer 0
---@field UpperCenter integer 1
---@field UpperRight integer 2
---@field MiddleLeft integer 3
---@field MiddleCenter integer 4
---@field MiddleRight integer 5
---@field LowerLeft integer 6
---@field LowerCenter integer 7
---@field LowerRight integer 8
CS.Engine.Rendering.TextAnchor = {}

---The built-in resource store: objects that ship with the application itself rather than in a bundle (fonts, a few images). The host registers them by name at start; code loads them by that name.
---@class CS.Engine.Resources
CS.Engine.Resources = {}
function CS.Engine.Resources.Clear() end
---@param name string
---@return any
function CS.Engine.Resources.Load(name) end
---Registers (or replaces) an object under a name.
---@param name string
---@param obj CS.Engine.EngineObject
---@overload fun(name: string, factory: function)
function CS.Engine.Resources.Register(name, obj) end

---Handle of a running routine. Yielding a handle from another routine waits until it has finished.
---@class CS.Engine.Routine
---@field isDone boolean Finished by itself, by an error or by being stopped.
---@field owner CS.Engine.Behaviour The behaviour that started the routine.
---@field wasStopped boolean Whether the routine was stopped before finishing.
CS.Engine.Routine = {}
---Stops the routine; it never resumes.
function CS.Engine.Routine:Stop() end

---Platforms the runtime can report.
---@class CS.Engine.RuntimePlatform
---@field LinuxPlayer integer 0
---@field WindowsPlayer integer 1
---@field OSXPlayer integer 2
---@field Android integer 3
---@field IPhonePlayer integer 4
---@field WindowsEditor integer 5
---@field LinuxEditor integer 6
---@field OSXEditor integer 7
CS.Engine.RuntimePlatform = {}

---A loaded scene: a set of root objects.
---@class CS.Engine.Scene
---@field buildIndex integer Registry index; -1 for the persistent scene and scenes made in code.
---@field isLoaded boolean
---@field name string
---@field rootCount integer
CS.Engine.Scene = {}
---@return CS.Engine.SceneObject[]
function CS.Engine.Scene:GetRootObjects() end
---@return string
function CS.Engine.Scene:ToString() end

---Scenes by build index (0 is the boot scene), loaded at the end of the frame that asks.
---@class CS.Engine.SceneManager
---@field sceneCountInBuildSettings integer
---@field sceneLoaded function Raised after a scene has been built: (scene, build index).
CS.Engine.SceneManager = {}
---@return CS.Engine.Scene
function CS.Engine.SceneManager.GetActiveScene() end
---Loads the scene at the end of this frame, replacing the active scene.
---@param buildIndex integer
---@overload fun(name: string)
function CS.Engine.SceneManager.LoadScene(buildIndex) end
---Loads the scene at the end of this frame; the operation is done from then on.
---@param buildIndex integer
---@return CS.Engine.AsyncOperation
---@overload fun(name: string): CS.Engine.AsyncOperation
function CS.Engine.SceneManager.LoadSceneAsync(buildIndex) end
---Registers the builder of a scene; it creates the scene's objects when the scene loads.
---@param buildIndex integer
---@param name string
---@param build function
function CS.Engine.SceneManager.RegisterScene(buildIndex, name, build) end

---An object in a scene: a name, an active flag, a tag, a layer, a transform and components. A prototype (see CreatePrototype) belongs to no scene and never runs; it is copied with Instantiate.
---@class CS.Engine.SceneObject : CS.Engine.EngineObject
---@field activeInHierarchy boolean Active itself and through all its ancestors (never for prototypes or destroyed objects).
---@field activeSelf boolean The object's own active flag.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isPrototype boolean Whether this object is a prototype outside every scene.
---@field layer integer Layer number 0..31.
---@field name string The object's name.
---@field scene CS.Engine.Scene The scene holding this object's root, or null for prototypes.
---@field tag string Tag text; "Untagged" by default.
---@field transform CS.Engine.Transform The object's transform.
---@overload fun(name?: string): CS.Engine.SceneObject
CS.Engine.SceneObject = {}
---@return any
---@overload fun(self: CS.Engine.SceneObject, type: any): CS.Engine.Component
function CS.Engine.SceneObject:AddComponent() end
---@param t string
---@return boolean
function CS.Engine.SceneObject:CompareTag(t) end
---Creates an object that belongs to no scene and is never updated (a template's prototype).
---@param name string
---@return CS.Engine.SceneObject
function CS.Engine.SceneObject.CreatePrototype(name) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.SceneObject.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.SceneObject.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.SceneObject.DontDestroyOnLoad(o) end
---Finds an active object by name, or by a path from a root such as "Canvas/ContentRoot/NoticeInfo".
---@param nameOrPath string
---@return CS.Engine.SceneObject
function CS.Engine.SceneObject.Find(nameOrPath) end
---@return any
function CS.Engine.SceneObject.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.SceneObject.FindObjectsOfType() end
---First object with the given tag among active objects, or null.
---@param tag string
---@return CS.Engine.SceneObject
function CS.Engine.SceneObject.FindWithTag(tag) end
---@return any
---@overload fun(self: CS.Engine.SceneObject, type: any): CS.Engine.Component
function CS.Engine.SceneObject:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.SceneObject:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.SceneObject:GetComponentInParent() end
---@return any[]
function CS.Engine.SceneObject:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.SceneObject:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.SceneObject:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.SceneObject.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.SceneObject.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.SceneObject:IsAlive() end
---Activates or deactivates the object; components get their enable/disable callbacks.
---@param value boolean
function CS.Engine.SceneObject:SetActive(value) end
---@return string
function CS.Engine.SceneObject:ToString() end
---@param component any
---@return boolean, any component
function CS.Engine.SceneObject:TryGetComponent(component) end

---The screen (the window on the desktop); the backend keeps the size current.
---@class CS.Engine.Screen
---@field NeverSleep integer Screen sleep time-out value meaning "never sleep".
---@field dpi number
---@field height integer
---@field sleepTimeout integer
---@field width integer
CS.Engine.Screen = {}

---The skeletal-animation component: plays named animations on numbered tracks and, once given a skeletonDataAsset, poses a Skeleton with them every frame and draws it through the MeshRenderer beside it (made when missing), one draw per material.
---@class CS.Engine.SkeletonPlayer : CS.Engine.Behaviour
---@field animationCompleted function Raised each time an animation plays to its end (every loop).
---@field animationEnded function Raised when an animation is no longer applied.
---@field animationEvent function Raised for each event key that play passes over ("hit", "step"), once a pass.
---@field animationInterrupted function Raised when an animation is replaced on its track (it may still fade out).
---@field animationStarted function Raised after an animation starts on a track.
---@field color CS.Engine.Color Tint of the whole skeleton (kept when it is built again); shows from the next pose.
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field initialSkinName string Skin made current at initialisation (none keeps the default skin).
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field mesh any The mesh the skeleton is drawn into (null without data).
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field skeleton any The posed skeleton, or null until initialised with data.
---@field skeletonDataAsset CS.Engine.Skeletons.SkeletonDataAsset The skeleton drawn and animated; set it before the component wakes, or call Initialize.
---@field tag string Tag of the owning object.
---@field timeScale number Speed factor applied to every track's time.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field valid boolean Whether a skeleton was built and is drawn.
---@overload fun(): CS.Engine.SkeletonPlayer
CS.Engine.SkeletonPlayer = {}
---Queues the named animation after the track's last one (plays it at once on an empty track): it starts delay seconds after that one started, or with a delay of zero or less, as it ends less the mix.
---@param trackIndex integer
---@param animationName string
---@param loop boolean
---@param delay number
---@return CS.Engine.AnimationTrack
function CS.Engine.SkeletonPlayer:AddAnimation(trackIndex, animationName, loop, delay) end
---Poses the skeleton from the tracks (bones from setup each time) and rebuilds the mesh.
function CS.Engine.SkeletonPlayer:ApplyPose() end
---Empties the track.
---@param trackIndex integer
function CS.Engine.SkeletonPlayer:ClearTrack(trackIndex) end
---@param t string
---@return boolean
function CS.Engine.SkeletonPlayer:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.SkeletonPlayer.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.SkeletonPlayer.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.SkeletonPlayer.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.SkeletonPlayer.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.SkeletonPlayer.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.SkeletonPlayer, t: any): CS.Engine.Component
function CS.Engine.SkeletonPlayer:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.SkeletonPlayer:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.SkeletonPlayer:GetComponentInParent() end
---@return any[]
function CS.Engine.SkeletonPlayer:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.SkeletonPlayer:GetComponentsInChildren(includeInactive) end
---The animation on the track, or null when the track is empty.
---@param trackIndex integer
---@return CS.Engine.AnimationTrack
function CS.Engine.SkeletonPlayer:GetCurrent(trackIndex) end
---Name of the animation on the track, or null when the track is empty.
---@param trackIndex? integer
---@return string
function CS.Engine.SkeletonPlayer:GetCurrentName(trackIndex) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.SkeletonPlayer:GetInstanceID() end
---Builds the skeleton from skeletonDataAsset (again when overwrite): setup pose, the initial skin, its own mesh and the renderer's material. A missing or destroyed asset leaves nothing drawn.
---@param overwrite? boolean
function CS.Engine.SkeletonPlayer:Initialize(overwrite) end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.SkeletonPlayer.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.SkeletonPlayer.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.SkeletonPlayer:IsAlive() end
---Starts the named animation on the track from its beginning, replacing (and crossfading from) the track's animation.
---@param trackIndex integer
---@param animationName string
---@param loop boolean
---@return CS.Engine.AnimationTrack
function CS.Engine.SkeletonPlayer:Play(trackIndex, animationName, loop) end
---Rebuilds the mesh from the skeleton's current pose (after changing slots by hand).
function CS.Engine.SkeletonPlayer:RebuildMesh() end
---The same as Play.
---@param trackIndex integer
---@param animationName string
---@param loop boolean
---@return CS.Engine.AnimationTrack
function CS.Engine.SkeletonPlayer:SetAnimation(trackIndex, animationName, loop) end
---Sets the crossfade from one animation to another, in seconds.
---@param from string
---@param to string
---@param duration number
function CS.Engine.SkeletonPlayer:SetMix(from, to, duration) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.SkeletonPlayer:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.SkeletonPlayer:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.SkeletonPlayer:StopRoutine(routine) end
---@return string
function CS.Engine.SkeletonPlayer:ToString() end

---An event a skeleton declares, with the values its keys fall back to.
---@class CS.Engine.Skeletons.EventData
---@field floatValue number
---@field intValue integer
---@field name string
---@field stringValue string
---@overload fun(name: string): CS.Engine.Skeletons.EventData
CS.Engine.Skeletons.EventData = {}

---A skeleton as an asset: its data and the atlas its regions come from, with the one material that draws the atlas. Built whole or not at all: a fault in the file or the atlas gives no asset.
---@class CS.Engine.Skeletons.SkeletonDataAsset : CS.Engine.EngineObject
---@field atlasMaterials CS.Engine.Rendering.Material[] The materials of the atlas pages (one page here).
---@field name string The object's name.
CS.Engine.Skeletons.SkeletonDataAsset = {}

---One key of an animation's event timeline: what fires, when, with which values (the data's unless the key sets them).
---@class CS.Engine.Skeletons.SkeletonEvent
---@field data CS.Engine.Skeletons.EventData
---@field floatValue number
---@field intValue integer
---@field name string
---@field stringValue string
---@field time number Seconds into the animation.
---@overload fun(data: CS.Engine.Skeletons.EventData, time: number): CS.Engine.Skeletons.SkeletonEvent
CS.Engine.Skeletons.SkeletonEvent = {}

---A rectangle of a texture drawn as one image, with a pivot and a pixels-per-unit scale.
---@class CS.Engine.Sprite : CS.Engine.EngineObject
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field name string The object's name.
---@field pivot CS.System.Numerics.Vector2 Pivot in 0..1 of the sprite's size (0.5, 0.5 is the centre).
---@field pixelsPerUnit number
---@field rect CS.Engine.Rect Pixel rectangle in the texture (origin top-left).
---@field texture CS.Engine.Texture2D
---@field worldSize CS.System.Numerics.Vector2 Size in world units.
CS.Engine.Sprite = {}
---A sprite covering the whole texture, pivot at the centre.
---@param texture CS.Engine.Texture2D
---@param name? string
---@return CS.Engine.Sprite
---@overload fun(texture: CS.Engine.Texture2D, rect: CS.Engine.Rect, pivot: CS.System.Numerics.Vector2, pixelsPerUnit?: number, name?: string): CS.Engine.Sprite
function CS.Engine.Sprite.Create(texture, name) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.Sprite.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.Sprite.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.Sprite.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.Sprite.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.Sprite.FindObjectsOfType() end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.Sprite:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.Sprite.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.Sprite.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.Sprite:IsAlive() end
---@return string
function CS.Engine.Sprite:ToString() end

---A sheet texture with named sprite rectangles; sprites are made on first request and reused.
---@class CS.Engine.SpriteAtlas : CS.Engine.EngineObject
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field name string The object's name.
---@field spriteCount integer Number of sprites.
---@field spriteNames any The sprite names, in table order.
---@field texture CS.Engine.Texture2D The sheet texture all sprites share.
---@overload fun(texture: CS.Engine.Texture2D, sprites: any, pixelsPerUnit?: number, name?: string): CS.Engine.SpriteAtlas
CS.Engine.SpriteAtlas = {}
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.SpriteAtlas.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.SpriteAtlas.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.SpriteAtlas.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.SpriteAtlas.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.SpriteAtlas.FindObjectsOfType() end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.SpriteAtlas:GetInstanceID() end
---The named sprite, or none when the atlas has no such sprite.
---@param name string
---@return CS.Engine.Sprite
function CS.Engine.SpriteAtlas:GetSprite(name) end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.SpriteAtlas.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.SpriteAtlas.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.SpriteAtlas:IsAlive() end
---@return string
function CS.Engine.SpriteAtlas:ToString() end

---Device facts.
---@class CS.Engine.SystemInfo
---@field deviceModel string
---@field deviceUniqueIdentifier string
---@field operatingSystem string
---@field processorCount integer
---@field systemMemorySize integer
CS.Engine.SystemInfo = {}

---Raw bytes of a text or binary file, with its UTF-8 reading.
---@class CS.Engine.TextAsset : CS.Engine.EngineObject
---@field bytes string
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field name string The object's name.
---@field text string The bytes decoded as UTF-8 (a leading byte-order mark is dropped).
---@overload fun(bytes: string, name?: string): CS.Engine.TextAsset
---@overload fun(text: string, name?: string): CS.Engine.TextAsset
CS.Engine.TextAsset = {}
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.TextAsset.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.TextAsset.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.TextAsset.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.TextAsset.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.TextAsset.FindObjectsOfType() end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.TextAsset:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.TextAsset.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.TextAsset.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.TextAsset:IsAlive() end
---@return string
function CS.Engine.TextAsset:ToString() end

---An RGBA32 image. Row 0 of the pixel array is the top row. After changing pixels, call Apply so the backend uploads them again (it watches Version).
---@class CS.Engine.Texture2D : CS.Engine.EngineObject
---@field MaxImageSide integer Longest side an image may declare; larger ones are refused before any pixel memory is taken.
---@field BackendHandle any Opaque handle the drawing backend attaches to its uploaded copy.
---@field Version integer Changes whenever Apply or LoadImage runs.
---@field filterMode CS.Engine.FilterMode How the backend samples the texture; set before its first draw.
---@field height integer
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isReadable boolean Whether scripts may read the pixels (textures made in code and decoded images are).
---@field name string The object's name.
---@field width integer
---@overload fun(width: integer, height: integer): CS.Engine.Texture2D
CS.Engine.Texture2D = {}
---Publishes pixel changes to the backend.
function CS.Engine.Texture2D:Apply() end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.Texture2D.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.Texture2D.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.Texture2D.DontDestroyOnLoad(o) end
---Encodes the texture as PNG.
---@return string
function CS.Engine.Texture2D:EncodeToPNG() end
---@return any
function CS.Engine.Texture2D.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.Texture2D.FindObjectsOfType() end
---Decodes an image into a new texture, or null on bad data.
---@param data string
---@param name? string
---@return CS.Engine.Texture2D
function CS.Engine.Texture2D.FromImage(data, name) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.Texture2D:GetInstanceID() end
---@param x integer
---@param y integer
---@return CS.Engine.Color32
function CS.Engine.Texture2D:GetPixel(x, y) end
---@return CS.Engine.Color32[]
---@overload fun(self: CS.Engine.Texture2D, x: integer, y: integer, blockWidth: integer, blockHeight: integer): CS.Engine.Color32[]
function CS.Engine.Texture2D:GetPixels32() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.Texture2D.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.Texture2D.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.Texture2D:IsAlive() end
---Decodes a PNG (or JPEG, BMP, TGA) into this texture, resizing it. Returns false on bad data.
---@param data string
---@return boolean
function CS.Engine.Texture2D:LoadImage(data) end
---@param x integer
---@param y integer
---@param c CS.Engine.Color32
function CS.Engine.Texture2D:SetPixel(x, y, c) end
---@param pixels CS.Engine.Color32[]
function CS.Engine.Texture2D:SetPixels32(pixels) end
---@return string
function CS.Engine.Texture2D:ToString() end

---Frame time of the running engine. Inside fixed steps, deltaTime is the fixed step.
---@class CS.Engine.Time
---@field deltaTime number Scaled seconds of the current frame (the fixed step inside fixed updates).
---@field fixedDeltaTime number
---@field fixedTime number
---@field frameCount integer
---@field inFixedTimeStep boolean
---@field maximumDeltaTime number Longest frame the loop accounts for; longer frames are cut so fixed steps catch up at most this much.
---@field realtimeSinceStartup number Real seconds since the runtime started, read from its clock at call time.
---@field time number Scaled seconds since start (the fixed time inside fixed updates).
---@field timeAsDouble number
---@field timeScale number
---@field unscaledDeltaTime number
---@field unscaledTime number
CS.Engine.Time = {}

---A toolkit object with children, in drawing order.
---@class CS.Engine.Toolkit.ToolkitComponent : CS.Engine.Toolkit.ToolkitObject
---@field height number
---@field isDisposed boolean
---@field name string
---@field numChildren integer
---@field parent CS.Engine.Toolkit.ToolkitComponent The component holding this object, or null.
---@field scaleX number
---@field scaleY number
---@field visible boolean
---@field width number
---@field x number
---@field y number
---@overload fun(): CS.Engine.Toolkit.ToolkitComponent
CS.Engine.Toolkit.ToolkitComponent = {}
---@param child CS.Engine.Toolkit.ToolkitObject
---@return CS.Engine.Toolkit.ToolkitObject
function CS.Engine.Toolkit.ToolkitComponent:AddChild(child) end
function CS.Engine.Toolkit.ToolkitComponent:Dispose() end
---@param childName string
---@return CS.Engine.Toolkit.ToolkitObject
function CS.Engine.Toolkit.ToolkitComponent:GetChild(childName) end
---@param index integer
---@return CS.Engine.Toolkit.ToolkitObject
function CS.Engine.Toolkit.ToolkitComponent:GetChildAt(index) end
---@param child CS.Engine.Toolkit.ToolkitObject
---@param dispose? boolean
function CS.Engine.Toolkit.ToolkitComponent:RemoveChild(child, dispose) end
---Removes the children in [beginIndex, endIndex] (endIndex -1 for the last), disposing each if asked.
---@param beginIndex? integer
---@param endIndex? integer
---@param dispose? boolean
function CS.Engine.Toolkit.ToolkitComponent:RemoveChildren(beginIndex, endIndex, dispose) end
---Takes the object out of its parent.
function CS.Engine.Toolkit.ToolkitComponent:RemoveFromParent() end
---@param sx number
---@param sy number
function CS.Engine.Toolkit.ToolkitComponent:SetScale(sx, sy) end
---@param w number
---@param h number
function CS.Engine.Toolkit.ToolkitComponent:SetSize(w, h) end
---@param nx number
---@param ny number
function CS.Engine.Toolkit.ToolkitComponent:SetXY(nx, ny) end

---Process-wide settings of the UI toolkit: loader class, error sign and fonts.
---@class CS.Engine.Toolkit.ToolkitConfig
---@field fontFamilies any
---@field loaderErrorSign string Address of the image a loader shows when its content cannot be found.
---@field loaderType any The class of every loader the toolkit builds.
CS.Engine.Toolkit.ToolkitConfig = {}
---Builds a loader of the configured class.
---@return CS.Engine.Toolkit.ToolkitLoader
function CS.Engine.Toolkit.ToolkitConfig.CreateLoader() end
---@param family string
---@return CS.Engine.Font
function CS.Engine.Toolkit.ToolkitConfig.GetFont(family) end
---Registers a font under a family name.
---@param font CS.Engine.Font
---@param family string
function CS.Engine.Toolkit.ToolkitConfig.RegisterFont(font, family) end
---@overload fun(t: any)
function CS.Engine.Toolkit.ToolkitConfig.SetLoaderExtension() end

---Shows one image: a "ui://" address is looked up in the loaded packages, any other address is handed to LoadExternal, which subclasses override to fetch it from elsewhere. When nothing can be shown, the configured error sign is.
---@class CS.Engine.Toolkit.ToolkitLoader : CS.Engine.Toolkit.ToolkitObject
---@field errorSign any The image of the error sign while showErrorSign is on (null when none is configured).
---@field height number
---@field isDisposed boolean
---@field name string
---@field parent CS.Engine.Toolkit.ToolkitComponent The component holding this object, or null.
---@field scaleX number
---@field scaleY number
---@field showErrorSign boolean Whether the error sign is shown in place of the image.
---@field texture any The image shown, or null.
---@field url string The image address; setting it starts loading.
---@field visible boolean
---@field width number
---@field x number
---@field y number
---@overload fun(): CS.Engine.Toolkit.ToolkitLoader
CS.Engine.Toolkit.ToolkitLoader = {}
function CS.Engine.Toolkit.ToolkitLoader:Dispose() end
---Takes the object out of its parent.
function CS.Engine.Toolkit.ToolkitLoader:RemoveFromParent() end
---@param sx number
---@param sy number
function CS.Engine.Toolkit.ToolkitLoader:SetScale(sx, sy) end
---@param w number
---@param h number
function CS.Engine.Toolkit.ToolkitLoader:SetSize(w, h) end
---@param nx number
---@param ny number
function CS.Engine.Toolkit.ToolkitLoader:SetXY(nx, ny) end

---A node of the retained-mode UI toolkit: placed in its parent, disposed when removed for good.
---@class CS.Engine.Toolkit.ToolkitObject
---@field height number
---@field isDisposed boolean
---@field name string
---@field parent CS.Engine.Toolkit.ToolkitComponent The component holding this object, or null.
---@field scaleX number
---@field scaleY number
---@field visible boolean
---@field width number
---@field x number
---@field y number
---@overload fun(): CS.Engine.Toolkit.ToolkitObject
CS.Engine.Toolkit.ToolkitObject = {}
function CS.Engine.Toolkit.ToolkitObject:Dispose() end
---Takes the object out of its parent.
function CS.Engine.Toolkit.ToolkitObject:RemoveFromParent() end
---@param sx number
---@param sy number
function CS.Engine.Toolkit.ToolkitObject:SetScale(sx, sy) end
---@param w number
---@param h number
function CS.Engine.Toolkit.ToolkitObject:SetSize(w, h) end
---@param nx number
---@param ny number
function CS.Engine.Toolkit.ToolkitObject:SetXY(nx, ny) end

---A UI package: named images that toolkit loaders reach by "ui://Package/Item" addresses.
---@class CS.Engine.Toolkit.ToolkitPackage
---@field packageCount integer
---@field itemNames any
---@field name string
CS.Engine.Toolkit.ToolkitPackage = {}
---Adds (or replaces) a package built from named textures.
---@param packageName string
---@param items any
---@return CS.Engine.Toolkit.ToolkitPackage
function CS.Engine.Toolkit.ToolkitPackage.AddPackage(packageName, items) end
---@param packageName string
---@return CS.Engine.Toolkit.ToolkitPackage
function CS.Engine.Toolkit.ToolkitPackage.GetByName(packageName) end
---The image behind a "ui://Package/Item" address, or null.
---@param url string
---@return any
function CS.Engine.Toolkit.ToolkitPackage.GetItemByURL(url) end
function CS.Engine.Toolkit.ToolkitPackage.RemoveAllPackages() end
---@param packageName string
function CS.Engine.Toolkit.ToolkitPackage.RemovePackage(packageName) end

---The toolkit's root: every window and view the scripts open hangs below it.
---@class CS.Engine.Toolkit.ToolkitRoot : CS.Engine.Toolkit.ToolkitComponent
---@field inst CS.Engine.Toolkit.ToolkitRoot The one root, made on first use.
---@field height number
---@field isDisposed boolean
---@field name string
---@field numChildren integer
---@field parent CS.Engine.Toolkit.ToolkitComponent The component holding this object, or null.
---@field scaleX number
---@field scaleY number
---@field visible boolean
---@field width number
---@field x number
---@field y number
---@overload fun(): CS.Engine.Toolkit.ToolkitRoot
CS.Engine.Toolkit.ToolkitRoot = {}
---@param child CS.Engine.Toolkit.ToolkitObject
---@return CS.Engine.Toolkit.ToolkitObject
function CS.Engine.Toolkit.ToolkitRoot:AddChild(child) end
function CS.Engine.Toolkit.ToolkitRoot:Dispose() end
---@param childName string
---@return CS.Engine.Toolkit.ToolkitObject
function CS.Engine.Toolkit.ToolkitRoot:GetChild(childName) end
---@param index integer
---@return CS.Engine.Toolkit.ToolkitObject
function CS.Engine.Toolkit.ToolkitRoot:GetChildAt(index) end
---@param child CS.Engine.Toolkit.ToolkitObject
---@param dispose? boolean
function CS.Engine.Toolkit.ToolkitRoot:RemoveChild(child, dispose) end
---Removes the children in [beginIndex, endIndex] (endIndex -1 for the last), disposing each if asked.
---@param beginIndex? integer
---@param endIndex? integer
---@param dispose? boolean
function CS.Engine.Toolkit.ToolkitRoot:RemoveChildren(beginIndex, endIndex, dispose) end
---Takes the object out of its parent.
function CS.Engine.Toolkit.ToolkitRoot:RemoveFromParent() end
---@param sx number
---@param sy number
function CS.Engine.Toolkit.ToolkitRoot:SetScale(sx, sy) end
---@param w number
---@param h number
function CS.Engine.Toolkit.ToolkitRoot:SetSize(w, h) end
---@param nx number
---@param ny number
function CS.Engine.Toolkit.ToolkitRoot:SetXY(nx, ny) end

---Position, rotation and scale of a scene object, and its place in the object tree.
---@class CS.Engine.Transform : CS.Engine.Component
---@field childCount integer
---@field eulerAngles CS.System.Numerics.Vector3
---@field forward CS.System.Numerics.Vector3
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field localEulerAngles CS.System.Numerics.Vector3
---@field localPosition CS.System.Numerics.Vector3
---@field localRotation CS.System.Numerics.Quaternion
---@field localScale CS.System.Numerics.Vector3
---@field localToWorldMatrix any
---@field lossyScale CS.System.Numerics.Vector3 Approximate world scale (exact without rotated, non-uniformly scaled ancestors).
---@field name string The object's name.
---@field parent CS.Engine.Transform The parent transform, or null for a root.
---@field position CS.System.Numerics.Vector3 World position.
---@field right CS.System.Numerics.Vector3
---@field root CS.Engine.Transform The topmost ancestor (itself for a root).
---@field rotation CS.System.Numerics.Quaternion World rotation.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field up CS.System.Numerics.Vector3
---@field worldToLocalMatrix any
---@field worldVersion integer Increments whenever this transform or one of its ancestors moves; renderers cache on it.
---@overload fun(): CS.Engine.Transform
CS.Engine.Transform = {}
---@param t string
---@return boolean
function CS.Engine.Transform:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.Transform.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.Transform.DestroyImmediate(o) end
---Detaches every child to the scene root.
function CS.Engine.Transform:DetachChildren() end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.Transform.DontDestroyOnLoad(o) end
---Finds a descendant by a relative path such as "ContentRoot/NoticeInfo" (inactive ones included).
---@param path string
---@return CS.Engine.Transform
function CS.Engine.Transform:Find(path) end
---@return any
function CS.Engine.Transform.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.Transform.FindObjectsOfType() end
---@param index integer
---@return CS.Engine.Transform
function CS.Engine.Transform:GetChild(index) end
---@return any
---@overload fun(self: CS.Engine.Transform, t: any): CS.Engine.Component
function CS.Engine.Transform:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.Transform:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.Transform:GetComponentInParent() end
---@return any[]
function CS.Engine.Transform:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.Transform:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.Transform:GetInstanceID() end
---@return integer
function CS.Engine.Transform:GetSiblingIndex() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.Transform.Instantiate(original, parent) end
---@param d CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.Engine.Transform:InverseTransformDirection(d) end
---@param p CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.Engine.Transform:InverseTransformPoint(p) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.Transform.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.Transform:IsAlive() end
---Whether this transform is other or lies below it.
---@param other CS.Engine.Transform
---@return boolean
function CS.Engine.Transform:IsChildOf(other) end
---Rotates by Euler angles in degrees, in local space.
---@param eulerDegrees CS.System.Numerics.Vector3
function CS.Engine.Transform:Rotate(eulerDegrees) end
function CS.Engine.Transform:SetAsFirstSibling() end
function CS.Engine.Transform:SetAsLastSibling() end
---Re-parents the transform; with worldPositionStays the world pose is kept.
---@param newParent CS.Engine.Transform
---@param worldPositionStays? boolean
function CS.Engine.Transform:SetParent(newParent, worldPositionStays) end
---@param p CS.System.Numerics.Vector3
---@param r CS.System.Numerics.Quaternion
function CS.Engine.Transform:SetPositionAndRotation(p, r) end
---@param index integer
function CS.Engine.Transform:SetSiblingIndex(index) end
---@return string
function CS.Engine.Transform:ToString() end
---@param d CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.Engine.Transform:TransformDirection(d) end
---@param p CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.Engine.Transform:TransformPoint(p) end
---Moves by delta in world space.
---@param delta CS.System.Numerics.Vector3
---@overload fun(self: CS.Engine.Transform, x: number, y: number, z: number)
function CS.Engine.Transform:Translate(delta) end

---How a tween's progress maps to its value: linear or one of the usual curves.
---@class CS.Engine.Tweening.Ease
---@field Linear integer 0
---@field InQuad integer 1
---@field OutQuad integer 2
---@field InOutQuad integer 3
---@field InCubic integer 4
---@field OutCubic integer 5
---@field InOutCubic integer 6
---@field InSine integer 7
---@field OutSine integer 8
---@field InOutSine integer 9
---@field InExpo integer 10
---@field OutExpo integer 11
---@field InBack integer 12
---@field OutBack integer 13
---@field OutBounce integer 14
CS.Engine.Tweening.Ease = {}

---Tweens, waits and callbacks on one time line: appended ones run one after the other, joined ones with the one appended last, inserted ones at a given time. The sequence steps them; they are not run on their own.
---@class CS.Engine.Tweening.Sequence : CS.Engine.Tweening.Tween
---@field autoKill boolean
---@field count integer
---@field delay number
---@field duration number
---@field ease CS.Engine.Tweening.Ease
---@field elapsed number Seconds played since the delay ended, within the current loop.
---@field ignoreTimeScale boolean Whether it follows unscaled time (menus while the game is paused).
---@field inSequence boolean Whether it runs inside a sequence (the sequence steps it).
---@field isActive boolean False once killed.
---@field isComplete boolean
---@field isPaused boolean
---@field loops integer Times the tween runs (-1 repeats for ever).
---@field target any What the tween animates, for Kill (may be null).
CS.Engine.Tweening.Sequence = {}
---Runs t after everything before it.
---@param t CS.Engine.Tweening.Tween
---@return CS.Engine.Tweening.Sequence
function CS.Engine.Tweening.Sequence:Append(t) end
---Calls fn when the sequence reaches this point.
---@param fn function
---@return CS.Engine.Tweening.Sequence
function CS.Engine.Tweening.Sequence:AppendCallback(fn) end
---Waits before what is appended next.
---@param seconds number
---@return CS.Engine.Tweening.Sequence
function CS.Engine.Tweening.Sequence:AppendInterval(seconds) end
---Jumps to the end: the final value, then the complete callback.
function CS.Engine.Tweening.Sequence:Complete() end
---Runs t at atTime seconds into the sequence.
---@param atTime number
---@param t CS.Engine.Tweening.Tween
---@return CS.Engine.Tweening.Sequence
function CS.Engine.Tweening.Sequence:Insert(atTime, t) end
---Runs t together with the tween appended last.
---@param t CS.Engine.Tweening.Tween
---@return CS.Engine.Tweening.Sequence
function CS.Engine.Tweening.Sequence:Join(t) end
---Stops the tween; with complete it first jumps to its end (and calls complete).
---@param complete? boolean
function CS.Engine.Tweening.Sequence:Kill(complete) end
---@param fn function
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Sequence:OnComplete(fn) end
---@param fn function
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Sequence:OnKill(fn) end
---@param fn function
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Sequence:OnUpdate(fn) end
function CS.Engine.Tweening.Sequence:Pause() end
function CS.Engine.Tweening.Sequence:Play() end
---Back to the start (before the delay); a completed tween kept alive plays again.
function CS.Engine.Tweening.Sequence:Restart() end
---@param kill boolean
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Sequence:SetAutoKill(kill) end
---@param seconds number
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Sequence:SetDelay(seconds) end
---@param e CS.Engine.Tweening.Ease
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Sequence:SetEase(e) end
---@param ignore boolean
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Sequence:SetIgnoreTimeScale(ignore) end
---@param count integer
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Sequence:SetLoops(count) end
---@param t any
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Sequence:SetTarget(t) end

---Something that changes over time: waits delay seconds, then runs duration seconds (times loops), calling its update callback after each step and its complete callback at the end. A finished tween with autoKill (the default) is dropped; one without stays, complete, until killed. Setters return the tween so that calls chain.
---@class CS.Engine.Tweening.Tween
---@field autoKill boolean
---@field delay number
---@field duration number
---@field ease CS.Engine.Tweening.Ease
---@field elapsed number Seconds played since the delay ended, within the current loop.
---@field ignoreTimeScale boolean Whether it follows unscaled time (menus while the game is paused).
---@field inSequence boolean Whether it runs inside a sequence (the sequence steps it).
---@field isActive boolean False once killed.
---@field isComplete boolean
---@field isPaused boolean
---@field loops integer Times the tween runs (-1 repeats for ever).
---@field target any What the tween animates, for Kill (may be null).
CS.Engine.Tweening.Tween = {}
---Jumps to the end: the final value, then the complete callback.
function CS.Engine.Tweening.Tween:Complete() end
---Stops the tween; with complete it first jumps to its end (and calls complete).
---@param complete? boolean
function CS.Engine.Tweening.Tween:Kill(complete) end
---@param fn function
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Tween:OnComplete(fn) end
---@param fn function
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Tween:OnKill(fn) end
---@param fn function
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Tween:OnUpdate(fn) end
function CS.Engine.Tweening.Tween:Pause() end
function CS.Engine.Tweening.Tween:Play() end
---Back to the start (before the delay); a completed tween kept alive plays again.
function CS.Engine.Tweening.Tween:Restart() end
---@param kill boolean
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Tween:SetAutoKill(kill) end
---@param seconds number
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Tween:SetDelay(seconds) end
---@param e CS.Engine.Tweening.Ease
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Tween:SetEase(e) end
---@param ignore boolean
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Tween:SetIgnoreTimeScale(ignore) end
---@param count integer
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Tween:SetLoops(count) end
---@param t any
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Tween:SetTarget(t) end

---Makes and runs tweens: values through a getter and setter (floats, vectors, colours), transforms, UI colours, delayed calls and sequences. Tweens advance at the start of every frame by the frame time (or the unscaled time when asked), before the behaviours' updates; a callback that throws is logged and the tween ends.
---@class CS.Engine.Tweening.Tweens
---@field activeCount integer Tweens running or waiting (sequence members not counted).
CS.Engine.Tweening.Tweens = {}
---Changes a UI graphic's colour.
---@param g CS.Engine.UI.Graphic
---@param to CS.Engine.Color
---@param duration number
---@return CS.Engine.Tweening.Tweener<CS.Engine.Color>
function CS.Engine.Tweening.Tweens.ColorTo(g, to, duration) end
---Calls callback after delay seconds.
---@param delay number
---@param callback function
---@param ignoreTimeScale? boolean
---@return CS.Engine.Tweening.Tween
function CS.Engine.Tweening.Tweens.DelayedCall(delay, callback, ignoreTimeScale) end
---Fades a UI graphic's alpha.
---@param g CS.Engine.UI.Graphic
---@param alpha number
---@param duration number
---@return CS.Engine.Tweening.Tweener<number>
function CS.Engine.Tweening.Tweens.Fade(g, alpha, duration) end
---Whether a tween of target is running or waiting.
---@param target any
---@return boolean
function CS.Engine.Tweening.Tweens.IsTweening(target) end
---Kills every tween whose target is target; returns how many.
---@param target any
---@param complete? boolean
---@return integer
function CS.Engine.Tweening.Tweens.Kill(target, complete) end
---@param complete? boolean
function CS.Engine.Tweening.Tweens.KillAll(complete) end
---Moves a transform's world position.
---@param t CS.Engine.Transform
---@param to CS.System.Numerics.Vector3
---@param duration number
---@return CS.Engine.Tweening.Tweener<CS.System.Numerics.Vector3>
function CS.Engine.Tweening.Tweens.Move(t, to, duration) end
---Moves a transform's local position.
---@param t CS.Engine.Transform
---@param to CS.System.Numerics.Vector3
---@param duration number
---@return CS.Engine.Tweening.Tweener<CS.System.Numerics.Vector3>
function CS.Engine.Tweening.Tweens.MoveLocal(t, to, duration) end
---Changes a camera's orthographic size.
---@param cam CS.Engine.Rendering.Camera
---@param to number
---@param duration number
---@return CS.Engine.Tweening.Tweener<number>
function CS.Engine.Tweening.Tweens.OrthoSize(cam, to, duration) end
---Scales a transform.
---@param t CS.Engine.Transform
---@param to CS.System.Numerics.Vector3
---@param duration number
---@return CS.Engine.Tweening.Tweener<CS.System.Numerics.Vector3>
function CS.Engine.Tweening.Tweens.Scale(t, to, duration) end
---An empty sequence, running from the next frame.
---@return CS.Engine.Tweening.Sequence
function CS.Engine.Tweening.Tweens.Sequence() end
---@param getter function
---@param setter function
---@param endValue CS.System.Numerics.Vector2
---@param duration number
---@return CS.Engine.Tweening.Tweener<CS.System.Numerics.Vector2>
---@overload fun(getter: function, setter: function, endValue: CS.System.Numerics.Vector3, duration: number): CS.Engine.Tweening.Tweener<CS.System.Numerics.Vector3>
---@overload fun(getter: function, setter: function, endValue: CS.Engine.Color, duration: number): CS.Engine.Tweening.Tweener<CS.Engine.Color>
---@overload fun(getter: function, setter: function, endValue: number, duration: number): CS.Engine.Tweening.Tweener<number>
function CS.Engine.Tweening.Tweens.To(getter, setter, endValue, duration) end
---Tweens only the alpha of a colour (its colour channels stay).
---@param getter function
---@param setter function
---@param endAlpha number
---@param duration number
---@return CS.Engine.Tweening.Tweener<number>
function CS.Engine.Tweening.Tweens.ToAlpha(getter, setter, endAlpha, duration) end

---A clickable UI element: raises onClick when clicked while interactable.
---@class CS.Engine.UI.Button : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field interactable boolean
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field isHovered boolean The pointer is over it.
---@field isPressed boolean Pressed and not yet released.
---@field name string The object's name.
---@field onClick CS.Engine.UI.ButtonClickedEvent
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Engine.UI.Button
CS.Engine.UI.Button = {}
---@param t string
---@return boolean
function CS.Engine.UI.Button:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.UI.Button.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.UI.Button.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.UI.Button.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.UI.Button.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.UI.Button.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.UI.Button, t: any): CS.Engine.Component
function CS.Engine.UI.Button:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.UI.Button:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.UI.Button:GetComponentInParent() end
---@return any[]
function CS.Engine.UI.Button:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.UI.Button:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.UI.Button:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.UI.Button.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.UI.Button.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.UI.Button:IsAlive() end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.Button:OnPointerClick(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.Button:OnPointerDown(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.Button:OnPointerEnter(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.Button:OnPointerExit(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.Button:OnPointerUp(eventData) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.UI.Button:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.UI.Button:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.UI.Button:StopRoutine(routine) end
---@return string
function CS.Engine.UI.Button:ToString() end

---A button's click event. Listeners stored in the template (AddPersistentListener) survive copying and are never removed by RemoveAllListeners; listeners added at run time are not copied with the object.
---@class CS.Engine.UI.ButtonClickedEvent
---@field runtimeListenerCount integer Number of run-time listeners.
---@overload fun(): CS.Engine.UI.ButtonClickedEvent
CS.Engine.UI.ButtonClickedEvent = {}
---Adds a run-time listener.
---@param listener function
function CS.Engine.UI.ButtonClickedEvent:AddListener(listener) end
---@return integer
function CS.Engine.UI.ButtonClickedEvent:GetPersistentEventCount() end
---Calls the template's listeners, then the run-time ones (a snapshot: listeners changed meanwhile wait for the next click).
function CS.Engine.UI.ButtonClickedEvent:Invoke() end
---Removes every run-time listener; the template's listeners stay.
function CS.Engine.UI.ButtonClickedEvent:RemoveAllListeners() end
---Removes one run-time listener.
---@param listener function
function CS.Engine.UI.ButtonClickedEvent:RemoveListener(listener) end

---Root of a UI tree. Draws its graphics over the cameras' pictures in hierarchy order (later siblings on top); canvases draw by sortingOrder.
---@class CS.Engine.UI.Canvas : CS.Engine.Behaviour
---@field IsRootCanvas boolean Whether no canvas above this one in the hierarchy exists.
---@field canvasSize CS.System.Numerics.Vector2 The canvas's size in canvas units.
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field renderMode CS.Engine.UI.RenderMode
---@field rootCanvas CS.Engine.UI.Canvas The outermost canvas this one lies in.
---@field scaleFactor number Screen pixels per canvas unit (from a CanvasScaler beside it, else 1).
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field sortingOrder integer
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field worldCamera CS.Engine.Rendering.Camera
---@overload fun(): CS.Engine.UI.Canvas
CS.Engine.UI.Canvas = {}
---Graphics under this canvas in drawing order (active and enabled only).
---@return any
function CS.Engine.UI.Canvas:CollectGraphics() end
---@param t string
---@return boolean
function CS.Engine.UI.Canvas:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.UI.Canvas.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.UI.Canvas.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.UI.Canvas.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.UI.Canvas.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.UI.Canvas.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.UI.Canvas, t: any): CS.Engine.Component
function CS.Engine.UI.Canvas:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.UI.Canvas:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.UI.Canvas:GetComponentInParent() end
---@return any[]
function CS.Engine.UI.Canvas:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.UI.Canvas:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.UI.Canvas:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.UI.Canvas.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.UI.Canvas.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.UI.Canvas:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.UI.Canvas:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.UI.Canvas:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.UI.Canvas:StopRoutine(routine) end
---@return string
function CS.Engine.UI.Canvas:ToString() end

---Scales a canvas so that layouts made for referenceResolution fit any screen.
---@class CS.Engine.UI.CanvasScaler : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field matchWidthOrHeight number 0 matches the width, 1 the height.
---@field name string The object's name.
---@field referenceResolution CS.System.Numerics.Vector2
---@field scaleFactor number Scale used by ConstantPixelSize.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field screenMatchMode CS.Engine.UI.ScreenMatchMode
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field uiScaleMode CS.Engine.UI.ScaleMode
---@overload fun(): CS.Engine.UI.CanvasScaler
CS.Engine.UI.CanvasScaler = {}
---@param t string
---@return boolean
function CS.Engine.UI.CanvasScaler:CompareTag(t) end
---Screen pixels per canvas unit for the current screen.
---@return number
function CS.Engine.UI.CanvasScaler:ComputeScaleFactor() end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.UI.CanvasScaler.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.UI.CanvasScaler.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.UI.CanvasScaler.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.UI.CanvasScaler.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.UI.CanvasScaler.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.UI.CanvasScaler, t: any): CS.Engine.Component
function CS.Engine.UI.CanvasScaler:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.UI.CanvasScaler:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.UI.CanvasScaler:GetComponentInParent() end
---@return any[]
function CS.Engine.UI.CanvasScaler:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.UI.CanvasScaler:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.UI.CanvasScaler:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.UI.CanvasScaler.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.UI.CanvasScaler.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.UI.CanvasScaler:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.UI.CanvasScaler:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.UI.CanvasScaler:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.UI.CanvasScaler:StopRoutine(routine) end
---@return string
function CS.Engine.UI.CanvasScaler:ToString() end

---Routes pointers to the UI. The mouse is pointer MouseLeft (its wheel goes to the scroll handler under it); each finger of a touch screen is a pointer of its own id. For every pointer, each frame finds the topmost raycast-target graphic under it — the last one drawn, inside every mask above it — and delivers enter, exit, down, up and click to the nearest handler on that object or its parents. A click goes to the handler that received the press when the release happens over it. A press that moves past pixelDragThreshold starts a drag on the pressed drag handler (begin, drag on every move, drop on the handler under the release, end); a press selects the nearest selection handler (a press elsewhere deselects it), which then gets one update call per frame.
---@class CS.Engine.UI.EventSystem : CS.Engine.Behaviour
---@field current CS.Engine.UI.EventSystem The event system in use (the first one enabled).
---@field currentSelectedGameObject CS.Engine.SceneObject The selected object (the last pressed selection handler's), or null.
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field hoveredObject CS.Engine.SceneObject The object the mouse is over, or null.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field pixelDragThreshold integer Pixels a pressed pointer moves before a drag begins.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Engine.UI.EventSystem
CS.Engine.UI.EventSystem = {}
---@param t string
---@return boolean
function CS.Engine.UI.EventSystem:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.UI.EventSystem.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.UI.EventSystem.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.UI.EventSystem.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.UI.EventSystem.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.UI.EventSystem.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.UI.EventSystem, t: any): CS.Engine.Component
function CS.Engine.UI.EventSystem:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.UI.EventSystem:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.UI.EventSystem:GetComponentInParent() end
---@return any[]
function CS.Engine.UI.EventSystem:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.UI.EventSystem:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.UI.EventSystem:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.UI.EventSystem.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.UI.EventSystem.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.UI.EventSystem:IsAlive() end
---Whether a pointer with this id is over some raycast target.
---@param pointerId? integer
---@return boolean
function CS.Engine.UI.EventSystem:IsPointerOverGameObject(pointerId) end
---Runs one step of the mouse pointer (tests may call it directly).
---@param position CS.System.Numerics.Vector2
---@param pressed boolean
---@param released boolean
function CS.Engine.UI.EventSystem:Process(position, pressed, released) end
---The topmost raycast-target graphic's object under a screen point, or null.
---@param screen CS.System.Numerics.Vector2
---@return CS.Engine.SceneObject
function CS.Engine.UI.EventSystem:RaycastTopmost(screen) end
---Selects an object (its selection handler is told; the previous one is deselected), or clears the selection with null.
---@param go CS.Engine.SceneObject
function CS.Engine.UI.EventSystem:SetSelectedGameObject(go) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.UI.EventSystem:StartRoutine(routine) end
---Runs one step of one pointer. A finger (hovers false) is over something only while it is down: it enters with its press and exits with its release.
---@param pointerId integer
---@param position CS.System.Numerics.Vector2
---@param pressed boolean
---@param released boolean
---@param scroll CS.System.Numerics.Vector2
---@param hovers boolean
function CS.Engine.UI.EventSystem:Step(pointerId, position, pressed, released, scroll, hovers) end
---Stops every routine this behaviour started.
function CS.Engine.UI.EventSystem:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.UI.EventSystem:StopRoutine(routine) end
---@return string
function CS.Engine.UI.EventSystem:ToString() end

---Receives every pointer, drag and selection event of its object; subclasses override the ones they want. The base methods do nothing.
---@class CS.Engine.UI.EventTrigger : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Engine.UI.EventTrigger
CS.Engine.UI.EventTrigger = {}
---@param t string
---@return boolean
function CS.Engine.UI.EventTrigger:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.UI.EventTrigger.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.UI.EventTrigger.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.UI.EventTrigger.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.UI.EventTrigger.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.UI.EventTrigger.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.UI.EventTrigger, t: any): CS.Engine.Component
function CS.Engine.UI.EventTrigger:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.UI.EventTrigger:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.UI.EventTrigger:GetComponentInParent() end
---@return any[]
function CS.Engine.UI.EventTrigger:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.UI.EventTrigger:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.UI.EventTrigger:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.UI.EventTrigger.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.UI.EventTrigger.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.UI.EventTrigger:IsAlive() end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.EventTrigger:OnBeginDrag(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.EventTrigger:OnDrag(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.EventTrigger:OnDrop(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.EventTrigger:OnEndDrag(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.EventTrigger:OnPointerClick(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.EventTrigger:OnPointerDown(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.EventTrigger:OnPointerEnter(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.EventTrigger:OnPointerExit(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.EventTrigger:OnPointerUp(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.EventTrigger:OnSelect(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.EventTrigger:OnUpdateSelected(eventData) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.UI.EventTrigger:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.UI.EventTrigger:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.UI.EventTrigger:StopRoutine(routine) end
---@return string
function CS.Engine.UI.EventTrigger:ToString() end

---A value-changed event carrying a float (scroll bars).
---@class CS.Engine.UI.FloatValueChangedEvent
---@overload fun(): CS.Engine.UI.FloatValueChangedEvent
CS.Engine.UI.FloatValueChangedEvent = {}
---@param listener function
function CS.Engine.UI.FloatValueChangedEvent:AddListener(listener) end
---Calls the listeners in order; one that throws is logged and the rest still run.
---@param v number
function CS.Engine.UI.FloatValueChangedEvent:Invoke(v) end
---@param listener function
function CS.Engine.UI.FloatValueChangedEvent:RemoveListener(listener) end

---Base of UI elements that draw: builds a mesh in its own space (origin at the pivot, y up, canvas units), lets IMeshModifier components beside it edit that mesh, and hands the result to the render list. The mesh is rebuilt only when something it depends on changed.
---@class CS.Engine.UI.Graphic : CS.Engine.Behaviour
---@field canvas CS.Engine.UI.Canvas The canvas the graphic draws in.
---@field color CS.Engine.Color Tint of the whole graphic.
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field raycastTarget boolean Whether the event system can hit this graphic.
---@field rectTransform CS.Engine.UI.RectTransform The graphic's rectangle (null when the object has a plain transform).
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field vertexCount integer Number of vertices of the current mesh (rebuilding it first if needed).
CS.Engine.UI.Graphic = {}
---@param t string
---@return boolean
function CS.Engine.UI.Graphic:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.UI.Graphic.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.UI.Graphic.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.UI.Graphic.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.UI.Graphic.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.UI.Graphic.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.UI.Graphic, t: any): CS.Engine.Component
function CS.Engine.UI.Graphic:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.UI.Graphic:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.UI.Graphic:GetComponentInParent() end
---@return any[]
function CS.Engine.UI.Graphic:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.UI.Graphic:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.UI.Graphic:GetInstanceID() end
---Screen rectangle of the graphic (origin top left).
---@return CS.Engine.Rect
function CS.Engine.UI.Graphic:GetScreenRect() end
---A copy of one vertex of the current mesh.
---@param i integer
---@return any
function CS.Engine.UI.Graphic:GetVertex(i) end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.UI.Graphic.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.UI.Graphic.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.UI.Graphic:IsAlive() end
---Asks for the mesh to be rebuilt before the next draw (mesh modifiers call it when their settings change).
function CS.Engine.UI.Graphic:SetVerticesDirty() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.UI.Graphic:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.UI.Graphic:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.UI.Graphic:StopRoutine(routine) end
---@return string
function CS.Engine.UI.Graphic:ToString() end

---A UI rectangle filled with a sprite (or with its colour alone).
---@class CS.Engine.UI.Image : CS.Engine.UI.Graphic
---@field canvas CS.Engine.UI.Canvas The canvas the graphic draws in.
---@field color CS.Engine.Color Tint of the whole graphic.
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field raycastTarget boolean Whether the event system can hit this graphic.
---@field rectTransform CS.Engine.UI.RectTransform The graphic's rectangle (null when the object has a plain transform).
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field sprite CS.Engine.Sprite
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field vertexCount integer Number of vertices of the current mesh (rebuilding it first if needed).
---@overload fun(): CS.Engine.UI.Image
CS.Engine.UI.Image = {}
---@param t string
---@return boolean
function CS.Engine.UI.Image:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.UI.Image.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.UI.Image.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.UI.Image.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.UI.Image.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.UI.Image.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.UI.Image, t: any): CS.Engine.Component
function CS.Engine.UI.Image:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.UI.Image:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.UI.Image:GetComponentInParent() end
---@return any[]
function CS.Engine.UI.Image:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.UI.Image:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.UI.Image:GetInstanceID() end
---Screen rectangle of the graphic (origin top left).
---@return CS.Engine.Rect
function CS.Engine.UI.Image:GetScreenRect() end
---A copy of one vertex of the current mesh.
---@param i integer
---@return any
function CS.Engine.UI.Image:GetVertex(i) end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.UI.Image.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.UI.Image.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.UI.Image:IsAlive() end
---Asks for the mesh to be rebuilt before the next draw (mesh modifiers call it when their settings change).
function CS.Engine.UI.Image:SetVerticesDirty() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.UI.Image:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.UI.Image:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.UI.Image:StopRoutine(routine) end
---@return string
function CS.Engine.UI.Image:ToString() end

---A text input: pressed or selected it takes the keyboard focus; it then takes the characters the window reports (any script, Chinese included, as the platform's input method delivers them), moves a caret and a selection with the arrows, Home and End (Shift extends), deletes with Backspace and Delete, copies, cuts and pastes through Clipboard (Ctrl+C, X, V; Ctrl+A selects all), and submits on Return. characterLimit and contentType filter what goes in; onValueChanged, onSubmit and onEndEdit report it. The text shows in textComponent (masked for passwords), the placeholder while it is empty.
---@class CS.Engine.UI.InputField : CS.Engine.Behaviour
---@field asteriskChar string
---@field caretColor CS.Engine.Color
---@field caretPosition integer Caret index into text; setting it clears the selection.
---@field caretWidth number
---@field characterLimit integer Most characters (UTF-16 units) the text may hold; 0 for no limit.
---@field contentType CS.Engine.UI.InputFieldContentType
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field interactable boolean
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field isFocused boolean Whether the field has the keyboard focus.
---@field lineType CS.Engine.UI.InputFieldLineType
---@field multiLine boolean
---@field name string The object's name.
---@field onEndEdit CS.Engine.UI.InputFieldEvent Raised when the field gives up its focus.
---@field onSubmit CS.Engine.UI.InputFieldEvent Raised when Return submits the text (after the field gives up its focus).
---@field onValueChanged CS.Engine.UI.InputFieldEvent Raised whenever the text changes, by typing or by a script.
---@field placeholder CS.Engine.UI.Graphic Shown while the text is empty.
---@field readOnly boolean
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field selectedText string The selected text ("" when nothing is selected).
---@field selectionAnchorPosition integer The end of the selection that stays put while Shift moves the caret.
---@field selectionColor CS.Engine.Color
---@field selectionFocusPosition integer The moving end of the selection (the caret).
---@field tag string Tag of the owning object.
---@field text string The text; a script setting it is filtered like typing (content type, limit, single line).
---@field textComponent CS.Engine.UI.Text
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Engine.UI.InputField
CS.Engine.UI.InputField = {}
---Takes the keyboard focus (the event system selects the field) with the caret at the end.
function CS.Engine.UI.InputField:ActivateInputField() end
---@param t string
---@return boolean
function CS.Engine.UI.InputField:CompareTag(t) end
---Gives up the focus and raises onEndEdit.
function CS.Engine.UI.InputField:DeactivateInputField() end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.UI.InputField.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.UI.InputField.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.UI.InputField.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.UI.InputField.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.UI.InputField.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.UI.InputField, t: any): CS.Engine.Component
function CS.Engine.UI.InputField:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.UI.InputField:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.UI.InputField:GetComponentInParent() end
---@return any[]
function CS.Engine.UI.InputField:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.UI.InputField:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.UI.InputField:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.UI.InputField.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.UI.InputField.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.UI.InputField:IsAlive() end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.InputField:OnDeselect(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.InputField:OnPointerDown(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.InputField:OnSelect(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.InputField:OnUpdateSelected(eventData) end
---Selects the whole text.
function CS.Engine.UI.InputField:SelectAll() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.UI.InputField:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.UI.InputField:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.UI.InputField:StopRoutine(routine) end
---@return string
function CS.Engine.UI.InputField:ToString() end

---What an input field accepts and how it shows it.
---@class CS.Engine.UI.InputFieldContentType
---@field Standard integer 0
---@field IntegerNumber integer 1
---@field DecimalNumber integer 2
---@field Alphanumeric integer 3
---@field Name integer 4
---@field EmailAddress integer 5
---@field Password integer 6
---@field Pin integer 7
CS.Engine.UI.InputFieldContentType = {}

---An input field's text event (changed, submitted, edit ended): listeners get the field's text.
---@class CS.Engine.UI.InputFieldEvent
---@field listenerCount integer
---@overload fun(): CS.Engine.UI.InputFieldEvent
CS.Engine.UI.InputFieldEvent = {}
---@param listener function
function CS.Engine.UI.InputFieldEvent:AddListener(listener) end
---Calls the listeners in order; one that throws is logged and the rest still run.
---@param text string
function CS.Engine.UI.InputFieldEvent:Invoke(text) end
function CS.Engine.UI.InputFieldEvent:RemoveAllListeners() end
---@param listener function
function CS.Engine.UI.InputFieldEvent:RemoveListener(listener) end

---What Return does in an input field.
---@class CS.Engine.UI.InputFieldLineType
---@field SingleLine integer 0
---@field MultiLineSubmit integer 1
---@field MultiLineNewline integer 2
CS.Engine.UI.InputFieldLineType = {}

---What a scroll view does when its content is pulled past an end.
---@class CS.Engine.UI.MovementType
---@field Unrestricted integer 0
---@field Elastic integer 1
---@field Clamped integer 2
CS.Engine.UI.MovementType = {}

---What a pointer event handler learns: where the pointer is, where it was pressed, on what.
---@class CS.Engine.UI.PointerEventData
---@field MouseLeft integer The mouse's left, right and middle buttons; fingers use their own ids from 0 up.
---@field MouseMiddle integer The mouse's left, right and middle buttons; fingers use their own ids from 0 up.
---@field MouseRight integer The mouse's left, right and middle buttons; fingers use their own ids from 0 up.
---@field button integer 0 left, 1 right, 2 middle.
---@field clickCount integer
---@field delta CS.System.Numerics.Vector2 Movement since the pointer's last event step.
---@field dragging boolean Whether the press has become a drag.
---@field enterEventCamera CS.Engine.Rendering.Camera The camera of the canvas under the pointer (null for a screen-space overlay canvas).
---@field pointerCurrentRaycast CS.Engine.SceneObject The object the raycast hit this frame.
---@field pointerDrag CS.Engine.SceneObject The object receiving the drag of this press.
---@field pointerEnter CS.Engine.SceneObject The object the pointer is over.
---@field pointerId integer Which pointer: MouseLeft and the other mouse ids, or a finger's id.
---@field pointerPress CS.Engine.SceneObject The object that received the press.
---@field position CS.System.Numerics.Vector2 Screen position, origin top left.
---@field pressEventCamera CS.Engine.Rendering.Camera The camera of the canvas pressed (null for a screen-space overlay canvas).
---@field pressPosition CS.System.Numerics.Vector2
---@field scrollDelta CS.System.Numerics.Vector2 Wheel movement of this step (y positive away from the user).
---@field used boolean
---@overload fun(): CS.Engine.UI.PointerEventData
CS.Engine.UI.PointerEventData = {}
---@return boolean
function CS.Engine.UI.PointerEventData:IsPointerMoving() end
function CS.Engine.UI.PointerEventData:Use() end

---Clips everything under its object to its rectangle, on screen and for the pointer: a graphic's parts outside it are not drawn and cannot be hit. Masks nest (the intersection clips).
---@class CS.Engine.UI.RectMask2D : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field screenRect CS.Engine.Rect The screen rectangle this mask lets through.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Engine.UI.RectMask2D
CS.Engine.UI.RectMask2D = {}
---@param t string
---@return boolean
function CS.Engine.UI.RectMask2D:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.UI.RectMask2D.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.UI.RectMask2D.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.UI.RectMask2D.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.UI.RectMask2D.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.UI.RectMask2D.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.UI.RectMask2D, t: any): CS.Engine.Component
function CS.Engine.UI.RectMask2D:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.UI.RectMask2D:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.UI.RectMask2D:GetComponentInParent() end
---@return any[]
function CS.Engine.UI.RectMask2D:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.UI.RectMask2D:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.UI.RectMask2D:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.UI.RectMask2D.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.UI.RectMask2D.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.UI.RectMask2D:IsAlive() end
---Whether a screen point lies inside every enabled mask above (and on) t.
---@param t CS.Engine.Transform
---@param screen CS.System.Numerics.Vector2
---@return boolean
function CS.Engine.UI.RectMask2D.PassesMasks(t, screen) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.UI.RectMask2D:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.UI.RectMask2D:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.UI.RectMask2D:StopRoutine(routine) end
---@return string
function CS.Engine.UI.RectMask2D:ToString() end

---A transform for UI: a rectangle placed by anchors (fractions of the parent rectangle), a pivot, a size delta and an anchored position, in canvas units with y up. Rotation is not applied to UI rectangles; local scale is.
---@class CS.Engine.UI.RectTransform : CS.Engine.Transform
---@field anchorMax CS.System.Numerics.Vector2
---@field anchorMin CS.System.Numerics.Vector2
---@field anchoredPosition CS.System.Numerics.Vector2 Pivot position relative to the anchor reference point.
---@field childCount integer
---@field eulerAngles CS.System.Numerics.Vector3
---@field forward CS.System.Numerics.Vector3
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field localEulerAngles CS.System.Numerics.Vector3
---@field localPosition CS.System.Numerics.Vector3
---@field localRotation CS.System.Numerics.Quaternion
---@field localScale CS.System.Numerics.Vector3
---@field localToWorldMatrix any
---@field lossyScale CS.System.Numerics.Vector3 Approximate world scale (exact without rotated, non-uniformly scaled ancestors).
---@field name string The object's name.
---@field parent CS.Engine.Transform The parent transform, or null for a root.
---@field pivot CS.System.Numerics.Vector2 The point (0..1 of the rectangle) that the anchored position places and scaling keeps fixed.
---@field position CS.System.Numerics.Vector3 World position.
---@field rect CS.Engine.Rect The rectangle in the object's own space (origin at the pivot).
---@field right CS.System.Numerics.Vector3
---@field root CS.Engine.Transform The topmost ancestor (itself for a root).
---@field rotation CS.System.Numerics.Quaternion World rotation.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field sizeDelta CS.System.Numerics.Vector2 Size added to the anchors' span (the size itself when both anchors coincide).
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field up CS.System.Numerics.Vector3
---@field worldToLocalMatrix any
---@field worldVersion integer Increments whenever this transform or one of its ancestors moves; renderers cache on it.
---@overload fun(): CS.Engine.UI.RectTransform
CS.Engine.UI.RectTransform = {}
---@param t string
---@return boolean
function CS.Engine.UI.RectTransform:CompareTag(t) end
---Whether a screen point (origin top left) lies inside the rectangle.
---@param screen CS.System.Numerics.Vector2
---@return boolean
function CS.Engine.UI.RectTransform:ContainsScreenPoint(screen) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.UI.RectTransform.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.UI.RectTransform.DestroyImmediate(o) end
---Detaches every child to the scene root.
function CS.Engine.UI.RectTransform:DetachChildren() end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.UI.RectTransform.DontDestroyOnLoad(o) end
---Finds a descendant by a relative path such as "ContentRoot/NoticeInfo" (inactive ones included).
---@param path string
---@return CS.Engine.Transform
function CS.Engine.UI.RectTransform:Find(path) end
---@return any
function CS.Engine.UI.RectTransform.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.UI.RectTransform.FindObjectsOfType() end
---This rectangle in canvas units (origin bottom left of the root canvas, y up).
---@return CS.Engine.Rect
function CS.Engine.UI.RectTransform:GetCanvasRect() end
---@param index integer
---@return CS.Engine.Transform
function CS.Engine.UI.RectTransform:GetChild(index) end
---@return any
---@overload fun(self: CS.Engine.UI.RectTransform, t: any): CS.Engine.Component
function CS.Engine.UI.RectTransform:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.UI.RectTransform:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.UI.RectTransform:GetComponentInParent() end
---@return any[]
function CS.Engine.UI.RectTransform:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.UI.RectTransform:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.UI.RectTransform:GetInstanceID() end
---This rectangle in screen pixels (origin top left, y down).
---@return CS.Engine.Rect
function CS.Engine.UI.RectTransform:GetScreenRect() end
---@return integer
function CS.Engine.UI.RectTransform:GetSiblingIndex() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.UI.RectTransform.Instantiate(original, parent) end
---@param d CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.Engine.UI.RectTransform:InverseTransformDirection(d) end
---@param p CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.Engine.UI.RectTransform:InverseTransformPoint(p) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.UI.RectTransform.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.UI.RectTransform:IsAlive() end
---Whether this transform is other or lies below it.
---@param other CS.Engine.Transform
---@return boolean
function CS.Engine.UI.RectTransform:IsChildOf(other) end
---Rotates by Euler angles in degrees, in local space.
---@param eulerDegrees CS.System.Numerics.Vector3
function CS.Engine.UI.RectTransform:Rotate(eulerDegrees) end
function CS.Engine.UI.RectTransform:SetAsFirstSibling() end
function CS.Engine.UI.RectTransform:SetAsLastSibling() end
---Re-parents the transform; with worldPositionStays the world pose is kept.
---@param newParent CS.Engine.Transform
---@param worldPositionStays? boolean
function CS.Engine.UI.RectTransform:SetParent(newParent, worldPositionStays) end
---@param p CS.System.Numerics.Vector3
---@param r CS.System.Numerics.Quaternion
function CS.Engine.UI.RectTransform:SetPositionAndRotation(p, r) end
---@param index integer
function CS.Engine.UI.RectTransform:SetSiblingIndex(index) end
---Sets the size along an axis (0 = horizontal, 1 = vertical) keeping the anchors.
---@param axis integer
---@param size number
function CS.Engine.UI.RectTransform:SetSizeWithCurrentAnchors(axis, size) end
---@return string
function CS.Engine.UI.RectTransform:ToString() end
---@param d CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.Engine.UI.RectTransform:TransformDirection(d) end
---@param p CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.Engine.UI.RectTransform:TransformPoint(p) end
---Moves by delta in world space.
---@param delta CS.System.Numerics.Vector3
---@overload fun(self: CS.Engine.UI.RectTransform, x: number, y: number, z: number)
function CS.Engine.UI.RectTransform:Translate(delta) end

---Where a canvas draws. The desktop backend draws every canvas over the screen.
---@class CS.Engine.UI.RenderMode
---@field ScreenSpaceOverlay integer 0
---@field ScreenSpaceCamera integer 1
---@field WorldSpace integer 2
CS.Engine.UI.RenderMode = {}

---How a CanvasScaler sizes the canvas.
---@class CS.Engine.UI.ScaleMode
---@field ConstantPixelSize integer 0
---@field ScaleWithScreenSize integer 1
CS.Engine.UI.ScaleMode = {}

---How a screen-size scaler fits the reference resolution to the screen.
---@class CS.Engine.UI.ScreenMatchMode
---@field MatchWidthOrHeight integer 0
---@field Expand integer 1
---@field Shrink integer 2
CS.Engine.UI.ScreenMatchMode = {}

---A scroll view: moves its content rectangle inside its viewport when a pointer drags it or the wheel turns over it, with inertia after a flick and elastic ends, and keeps the scroll bars and onValueChanged in step. The content is placed by its anchored position in the viewport (canvas units; both are expected unscaled relative to each other).
---@class CS.Engine.UI.ScrollRect : CS.Engine.Behaviour
---@field content CS.Engine.UI.RectTransform
---@field decelerationRate number Fraction of the speed kept after one second of coasting.
---@field elasticity number Seconds (roughly) the content takes to spring back from past an end.
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field horizontal boolean
---@field horizontalNormalizedPosition number
---@field horizontalScrollbar CS.Engine.UI.Scrollbar
---@field inertia boolean
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field isDragging boolean Whether a pointer is dragging the content now.
---@field movementType CS.Engine.UI.MovementType
---@field name string The object's name.
---@field normalizedPosition CS.System.Numerics.Vector2 Scroll position: x 0 at the left end and 1 at the right, y 0 at the bottom and 1 at the top.
---@field onValueChanged CS.Engine.UI.ScrollRectEvent Raised after the content moved or changed size, with normalizedPosition.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field scrollSensitivity number Canvas units the content moves per wheel notch.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field velocity CS.System.Numerics.Vector2 Content speed in canvas units per second (while coasting or dragging).
---@field vertical boolean
---@field verticalNormalizedPosition number
---@field verticalScrollbar CS.Engine.UI.Scrollbar
---@field viewRect CS.Engine.UI.RectTransform
---@field viewport CS.Engine.UI.RectTransform The visible window; the scroll view's own rectangle when none is set.
---@overload fun(): CS.Engine.UI.ScrollRect
CS.Engine.UI.ScrollRect = {}
---@param t string
---@return boolean
function CS.Engine.UI.ScrollRect:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.UI.ScrollRect.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.UI.ScrollRect.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.UI.ScrollRect.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.UI.ScrollRect.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.UI.ScrollRect.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.UI.ScrollRect, t: any): CS.Engine.Component
function CS.Engine.UI.ScrollRect:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.UI.ScrollRect:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.UI.ScrollRect:GetComponentInParent() end
---@return any[]
function CS.Engine.UI.ScrollRect:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.UI.ScrollRect:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.UI.ScrollRect:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.UI.ScrollRect.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.UI.ScrollRect.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.UI.ScrollRect:IsAlive() end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.ScrollRect:OnBeginDrag(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.ScrollRect:OnDrag(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.ScrollRect:OnEndDrag(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.ScrollRect:OnPointerDown(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.ScrollRect:OnScroll(eventData) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.UI.ScrollRect:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.UI.ScrollRect:StopAllRoutines() end
---Stops coasting at once.
function CS.Engine.UI.ScrollRect:StopMovement() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.UI.ScrollRect:StopRoutine(routine) end
---@return string
function CS.Engine.UI.ScrollRect:ToString() end

---A scroll view's or scroll bar's value-changed event: listeners get the new value.
---@class CS.Engine.UI.ScrollRectEvent
---@field listenerCount integer
---@overload fun(): CS.Engine.UI.ScrollRectEvent
CS.Engine.UI.ScrollRectEvent = {}
---@param listener function
function CS.Engine.UI.ScrollRectEvent:AddListener(listener) end
---Calls the listeners in order; one that throws is logged and the rest still run.
---@param value CS.System.Numerics.Vector2
function CS.Engine.UI.ScrollRectEvent:Invoke(value) end
function CS.Engine.UI.ScrollRectEvent:RemoveAllListeners() end
---@param listener function
function CS.Engine.UI.ScrollRectEvent:RemoveListener(listener) end

---A scroll bar: a handle inside its rectangle whose length is size and whose place is value (0 at the left or bottom, 1 at the right or top). Dragging it or pressing its track moves the value and raises onValueChanged; a scroll view keeps it in step with its content.
---@class CS.Engine.UI.Scrollbar : CS.Engine.Behaviour
---@field direction CS.Engine.UI.ScrollbarDirection
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field handleRect CS.Engine.UI.RectTransform The handle, stretched by anchors inside the bar's rectangle.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field onValueChanged CS.Engine.UI.FloatValueChangedEvent Listeners get the new value.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field size number Handle length as a fraction of the bar.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field value number
---@overload fun(): CS.Engine.UI.Scrollbar
CS.Engine.UI.Scrollbar = {}
---@param t string
---@return boolean
function CS.Engine.UI.Scrollbar:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.UI.Scrollbar.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.UI.Scrollbar.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.UI.Scrollbar.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.UI.Scrollbar.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.UI.Scrollbar.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.UI.Scrollbar, t: any): CS.Engine.Component
function CS.Engine.UI.Scrollbar:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.UI.Scrollbar:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.UI.Scrollbar:GetComponentInParent() end
---@return any[]
function CS.Engine.UI.Scrollbar:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.UI.Scrollbar:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.UI.Scrollbar:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.UI.Scrollbar.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.UI.Scrollbar.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.UI.Scrollbar:IsAlive() end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.Scrollbar:OnBeginDrag(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.Scrollbar:OnDrag(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Engine.UI.Scrollbar:OnPointerDown(eventData) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.UI.Scrollbar:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.UI.Scrollbar:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.UI.Scrollbar:StopRoutine(routine) end
---@return string
function CS.Engine.UI.Scrollbar:ToString() end

---Which way a scroll bar's value grows.
---@class CS.Engine.UI.ScrollbarDirection
---@field LeftToRight integer 0
---@field BottomToTop integer 1
CS.Engine.UI.ScrollbarDirection = {}

---A UI text label. Its mesh is one quad (four vertices: bottom-left, top-left, top-right, bottom-right) per character cell, so mesh modifiers can recolour or move characters; the backend draws each character at its cell with the cell's colour.
---@class CS.Engine.UI.Text : CS.Engine.UI.Graphic
---@field alignment CS.Engine.Rendering.TextAnchor
---@field canvas CS.Engine.UI.Canvas The canvas the graphic draws in.
---@field characters any Code points of the characters that have a quad, in mesh order.
---@field color CS.Engine.Color Tint of the whole graphic.
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field font CS.Engine.Font Font asset; the backend draws with its own font chain when none is given.
---@field fontSize integer
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field lineSpacing number
---@field name string The object's name.
---@field preferredHeight number Height the text needs at its rectangle's width (its wrapped lines times the line height).
---@field preferredWidth number Width of the widest line without wrapping.
---@field raycastTarget boolean Whether the event system can hit this graphic.
---@field rectTransform CS.Engine.UI.RectTransform The graphic's rectangle (null when the object has a plain transform).
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field text string
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field vertexCount integer Number of vertices of the current mesh (rebuilding it first if needed).
---@field wrap boolean Whether lines wider than the rectangle break (at a space when there is one).
---@overload fun(): CS.Engine.UI.Text
CS.Engine.UI.Text = {}
---@param t string
---@return boolean
function CS.Engine.UI.Text:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Engine.UI.Text.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Engine.UI.Text.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Engine.UI.Text.DontDestroyOnLoad(o) end
---@return any
function CS.Engine.UI.Text.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Engine.UI.Text.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Engine.UI.Text, t: any): CS.Engine.Component
function CS.Engine.UI.Text:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Engine.UI.Text:GetComponentInChildren(includeInactive) end
---@return any
function CS.Engine.UI.Text:GetComponentInParent() end
---@return any[]
function CS.Engine.UI.Text:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Engine.UI.Text:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Engine.UI.Text:GetInstanceID() end
---Screen rectangle of the graphic (origin top left).
---@return CS.Engine.Rect
function CS.Engine.UI.Text:GetScreenRect() end
---A copy of one vertex of the current mesh.
---@param i integer
---@return any
function CS.Engine.UI.Text:GetVertex(i) end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Engine.UI.Text.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Engine.UI.Text.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Engine.UI.Text:IsAlive() end
---Asks for the mesh to be rebuilt before the next draw (mesh modifiers call it when their settings change).
function CS.Engine.UI.Text:SetVerticesDirty() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Engine.UI.Text:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Engine.UI.Text:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Engine.UI.Text:StopRoutine(routine) end
---@return string
function CS.Engine.UI.Text:ToString() end

---An HTTP GET or POST, or a read of a local file (a path or a file:// URL), running off the main thread. Poll isDone, downloadProgress and error, or yield the operation from a routine.
---@class CS.Engine.WebRequest
---@field bytes string The body, once done without error.
---@field downloadProgress number Share of the body received, 0..1 (0 until the size is known, 1 when done).
---@field downloadedBytes integer Body bytes received so far.
---@field error string Null on success; otherwise what went wrong.
---@field isDone boolean
---@field method string
---@field responseCode integer HTTP status code (200 for a local file read, 0 before an answer).
---@field result CS.Engine.WebRequestResult
---@field text string The body decoded as UTF-8.
---@field url string
CS.Engine.WebRequest = {}

---Outcome of a web request.
---@class CS.Engine.WebRequestResult
---@field InProgress integer 0
---@field Success integer 1
---@field ConnectionError integer 2
---@field ProtocolError integer 3
---@field DataProcessingError integer 4
CS.Engine.WebRequestResult = {}
