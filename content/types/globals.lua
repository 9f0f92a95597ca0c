---@meta
-- Generated from the bridge's whitelist by `dotnet run --project src/Client -- lua-api`; do not edit.

CS = CS or {}

---Password-based AES-256-CBC for the scripts; text travels as Base64.
---@class CS.AESUtil
CS.AESUtil = {}
---@param DecryptByte string
---@param DecryptKey string
---@return string
---@overload fun(DecryptString: string, DecryptKey: string): string
function CS.AESUtil.AESDecrypt(DecryptByte, DecryptKey) end
---@param EncryptByte string
---@param EncryptKey string
---@return string
---@overload fun(EncryptString: string, EncryptKey: string): string
function CS.AESUtil.AESEncrypt(EncryptByte, EncryptKey) end

---Downloads the background set of the server list (flag 1) while the game runs, two at a time, silently, with pause and resume for the scripts, and records completion so that neither updater treats the set apart again.
---@class CS.AssetbundleBackgroundUpdater : CS.Engine.Behaviour
---@field IsDownloading boolean
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field percent number
---@field pref_map CS.System.Collections.Generic.Dictionary<string, string>
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field serverResVersion string
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
CS.AssetbundleBackgroundUpdater = {}
---@param t string
---@return boolean
function CS.AssetbundleBackgroundUpdater:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.AssetbundleBackgroundUpdater.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.AssetbundleBackgroundUpdater.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.AssetbundleBackgroundUpdater.DontDestroyOnLoad(o) end
---@return any
function CS.AssetbundleBackgroundUpdater.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.AssetbundleBackgroundUpdater.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.AssetbundleBackgroundUpdater, t: any): CS.Engine.Component
function CS.AssetbundleBackgroundUpdater:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.AssetbundleBackgroundUpdater:GetComponentInChildren(includeInactive) end
---@return any
function CS.AssetbundleBackgroundUpdater:GetComponentInParent() end
---@return any[]
function CS.AssetbundleBackgroundUpdater:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.AssetbundleBackgroundUpdater:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.AssetbundleBackgroundUpdater:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.AssetbundleBackgroundUpdater.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.AssetbundleBackgroundUpdater.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.AssetbundleBackgroundUpdater:IsAlive() end
---@param version string
---@return boolean
function CS.AssetbundleBackgroundUpdater:StartCheckBackgroundUpdate(version) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.AssetbundleBackgroundUpdater:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.AssetbundleBackgroundUpdater:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.AssetbundleBackgroundUpdater:StopRoutine(routine) end
---@return string
function CS.AssetbundleBackgroundUpdater:ToString() end
function CS.AssetbundleBackgroundUpdater:pause() end
function CS.AssetbundleBackgroundUpdater:resume() end

---The foreground resource updater that the launcher script drives: learns the target version, fetches and checks the server's resource list, asks the player, downloads the changed bundles five at a time into the persistent store, then installs the list and version and restarts.
---@class CS.AssetbundleUpdater : CS.Engine.Behaviour
---@field cbSetPrg function
---@field cbSetText function
---@field cbSetVis function
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field serverResVersion string
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
CS.AssetbundleUpdater = {}
---@param t string
---@return boolean
function CS.AssetbundleUpdater:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.AssetbundleUpdater.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.AssetbundleUpdater.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.AssetbundleUpdater.DontDestroyOnLoad(o) end
---@return any
function CS.AssetbundleUpdater.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.AssetbundleUpdater.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.AssetbundleUpdater, t: any): CS.Engine.Component
function CS.AssetbundleUpdater:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.AssetbundleUpdater:GetComponentInChildren(includeInactive) end
---@return any
function CS.AssetbundleUpdater:GetComponentInParent() end
---@return any[]
function CS.AssetbundleUpdater:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.AssetbundleUpdater:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.AssetbundleUpdater:GetInstanceID() end
---@param file string
function CS.AssetbundleUpdater:GetTargetVersion(file) end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.AssetbundleUpdater.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.AssetbundleUpdater.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.AssetbundleUpdater:IsAlive() end
---@param cb function
function CS.AssetbundleUpdater:SetDeleSetPrg(cb) end
---@param cb function
function CS.AssetbundleUpdater:SetDeleSetText(cb) end
---@param cb function
function CS.AssetbundleUpdater:SetDeleSetVis(cb) end
function CS.AssetbundleUpdater:StartCheckUpdate() end
function CS.AssetbundleUpdater:StartR() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.AssetbundleUpdater:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.AssetbundleUpdater:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.AssetbundleUpdater:StopRoutine(routine) end
---@return string
function CS.AssetbundleUpdater:ToString() end
function CS.AssetbundleUpdater:clearAssetBundles() end
---Wipes every downloaded resource and list, then restarts the shell.
---@return any
function CS.AssetbundleUpdater:coClearAssetBundles() end
---@return boolean
function CS.AssetbundleUpdater:isNeedUpdate() end

---One sound of the game: an audio source on its own scene object that says once when its sound is over (finished, stopped, paused, or never started because its clip did not come), so the audio manager can put it back in its pool. One effect carries the music; the others are pooled sound effects.
---@class CS.AudioEffect : CS.Engine.Behaviour
---@field adSource CS.Engine.AudioSource
---@field audioPath string
---@field cBackFinish function
---@field cBackFinishCallback function The manager's finish hook: owner key, path, effect.
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActive boolean
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field isAttach boolean
---@field isDestroy boolean
---@field isFinish boolean
---@field isPause boolean
---@field name string The object's name.
---@field objKey string
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.AudioEffect
CS.AudioEffect = {}
---@param t string
---@return boolean
function CS.AudioEffect:CompareTag(t) end
---Resumes a paused sound where it stood; a stopped one starts again from its beginning.
function CS.AudioEffect:Continue() end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.AudioEffect.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.AudioEffect.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.AudioEffect.DontDestroyOnLoad(o) end
---@param obj any
---@return boolean
function CS.AudioEffect:Equals(obj) end
---@return any
function CS.AudioEffect.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.AudioEffect.FindObjectsOfType() end
---@return string
function CS.AudioEffect:GetAudioPath() end
---@return any
---@overload fun(self: CS.AudioEffect, t: any): CS.Engine.Component
function CS.AudioEffect:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.AudioEffect:GetComponentInChildren(includeInactive) end
---@return any
function CS.AudioEffect:GetComponentInParent() end
---@return any[]
function CS.AudioEffect:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.AudioEffect:GetComponentsInChildren(includeInactive) end
---@return integer
function CS.AudioEffect:GetHashCode() end
---A number unique to this object for the whole process.
---@return integer
function CS.AudioEffect:GetInstanceID() end
---@return string
function CS.AudioEffect:GetObjKey() end
---Adds the audio source on first use and sets its level and linear roll-off.
---@param volume number
---@param minDistance number
---@param maxDistance number
function CS.AudioEffect:Init(volume, minDistance, maxDistance) end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.AudioEffect.Instantiate(original, parent) end
---@return boolean
function CS.AudioEffect:IsActive() end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.AudioEffect.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.AudioEffect:IsAlive() end
---@return boolean
function CS.AudioEffect:IsAttach() end
---@return boolean
function CS.AudioEffect:IsDestroy() end
---@return boolean
function CS.AudioEffect:IsPlayFinish() end
function CS.AudioEffect:Pause() end
---@param clip CS.Engine.AudioClip
---@param delay number
function CS.AudioEffect:Play(clip, delay) end
---@param volume number
function CS.AudioEffect:SetAudioVolumn(volume) end
---@param distance number
function CS.AudioEffect:SetMaxDistance(distance) end
---@param distance number
function CS.AudioEffect:SetMinDistance(distance) end
---@param isLoop boolean
---@param is3D boolean
---@param position CS.System.Numerics.Vector3
---@param cbFinish function
---@param oKey string
---@param path string
---@param bAttach boolean
function CS.AudioEffect:SetParm(isLoop, is3D, position, cbFinish, oKey, path, bAttach) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.AudioEffect:StartRoutine(routine) end
function CS.AudioEffect:Stop() end
---Stops every routine this behaviour started.
function CS.AudioEffect:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.AudioEffect:StopRoutine(routine) end
---@return string
function CS.AudioEffect:ToString() end

---Background music and pooled sound effects for the scripts, with music, sound and voice volumes kept in the player preferences. Clips load by asset path through the bundle manager and may be cached by path. At most PerMaxNum sounds of one path play at once (and MaxNum per path in all); a sound over the limit is dropped.
---@class CS.AudioManager
---@field BootObjectName string
---@field Instance CS.AudioManager
---@field MusicVolumeKey string
---@field SoundVolumeKey string
---@field VoiceVolumeKey string
---@field MaxNum integer
---@field PerMaxNum integer
---@field adMusic CS.AudioEffect
---@field adSoundCachedList CS.System.Collections.Generic.List<CS.AudioEffect>
---@field adSoundDic CS.System.Collections.Generic.Dictionary<integer, CS.AudioEffect>
---@field audioNumDic_ObjKeyPath CS.System.Collections.Generic.Dictionary<string, integer>
---@field audioNumDic_Path CS.System.Collections.Generic.Dictionary<string, integer>
---@field dictAudioClip CS.System.Collections.Generic.Dictionary<string, CS.Engine.AudioClip>
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field m_objMusicKey string
---@field maxDistance number
---@field minDistance number
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field volMusic number
---@field volSound number
---@field volVoice number
---@overload fun(): CS.AudioManager
CS.AudioManager = {}
---An effect is being destroyed: forget its cached clip, its pool place and its entry.
---@param effect CS.AudioEffect
function CS.AudioManager:AudioEffectDestroyed(effect) end
function CS.AudioManager:ClearCache() end
---@param t string
---@return boolean
function CS.AudioManager:CompareTag(t) end
function CS.AudioManager:ContinueMusic() end
---Changes the music with a crossfade: what plays now goes on from where it is on a plain source and fades out over seconds, while the music effect starts path and fades in to volMusic once its clip has come. The music effect stays the one that scripts hold.
---@param path string
---@param seconds number
---@param isCache boolean
---@return CS.AudioEffect
function CS.AudioManager:CrossFadeMusic(path, seconds, isCache) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.AudioManager.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.AudioManager.DestroyImmediate(o) end
function CS.AudioManager:DestroySelf() end
function CS.AudioManager:Dispose() end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.AudioManager.DontDestroyOnLoad(o) end
---@return any
function CS.AudioManager.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.AudioManager.FindObjectsOfType() end
---@return CS.System.Collections.Generic.List<CS.AudioEffect>
function CS.AudioManager:GetAudioSoundList() end
---@return any
---@overload fun(self: CS.AudioManager, t: any): CS.Engine.Component
function CS.AudioManager:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.AudioManager:GetComponentInChildren(includeInactive) end
---@return any
function CS.AudioManager:GetComponentInParent() end
---@return any[]
function CS.AudioManager:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.AudioManager:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.AudioManager:GetInstanceID() end
---@return number
function CS.AudioManager:GetMusicVolume() end
---@return number
function CS.AudioManager:GetSoundVolume() end
---@return number
function CS.AudioManager:GetvolVoiceVolume() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.AudioManager.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.AudioManager.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.AudioManager:IsAlive() end
function CS.AudioManager:PauseMusic() end
---Starts the clip at path on the effect: at once when it is cached, else when its load completes.
---@param effect CS.AudioEffect
---@param path string
---@param delay number
---@param isCache boolean
function CS.AudioManager:Play(effect, path, delay, isCache) end
---@param path string
---@param delay number
---@param isCache boolean
---@param isLoop boolean
---@param callback function
---@param isAttach boolean
---@return CS.AudioEffect
function CS.AudioManager:Play2DSound(path, delay, isCache, isLoop, callback, isAttach) end
---@param path string
---@param delay number
---@param isCache boolean
---@param isLoop boolean
---@param is3D boolean
---@param position CS.System.Numerics.Vector3
---@param callback function
---@param isAttach boolean
---@return CS.AudioEffect
function CS.AudioManager:Play3DSound(path, delay, isCache, isLoop, is3D, position, callback, isAttach) end
---@param path string
---@param delay number
---@param isCache boolean
---@return CS.AudioEffect
function CS.AudioManager:PlayMusic(path, delay, isCache) end
---@param distance number
function CS.AudioManager:SetMaxDistance(distance) end
---@param distance number
function CS.AudioManager:SetMinDistance(distance) end
---@param volume number
function CS.AudioManager:SetMusicVolume(volume) end
---@param volume number
function CS.AudioManager:SetSoundVolumn(volume) end
---@param volume number
function CS.AudioManager:SetTeamSoundVolumn(volume) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.AudioManager:StartRoutine(routine) end
function CS.AudioManager:Startup() end
---Stops every routine this behaviour started.
function CS.AudioManager:StopAllRoutines() end
function CS.AudioManager:StopMusic() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.AudioManager:StopRoutine(routine) end
---@return string
function CS.AudioManager:ToString() end

---The operations of one distribution channel (store or publisher).
---@class CS.BaseChannel
CS.BaseChannel = {}
function CS.BaseChannel:DataTrackInit() end
---@param paramList any[]
function CS.BaseChannel:DownloadGame(paramList) end
---@return string
function CS.BaseChannel:GetBundleID() end
---@return string
function CS.BaseChannel:GetPackageName() end
function CS.BaseChannel:Init() end
---@return boolean
function CS.BaseChannel:IsGooglePlay() end
---@return boolean
function CS.BaseChannel:IsInternalChannel() end
function CS.BaseChannel:Login() end
function CS.BaseChannel:Logout() end
---@param paramList any[]
function CS.BaseChannel:Pay(paramList) end
---@param serverId integer
---@param roleId string
function CS.BaseChannel:ShowUserCenter(serverId, roleId) end
---@param paramList any[]
function CS.BaseChannel:SubmitUserConfig(paramList) end

---A long list shown with a few item objects: one model per data item, only the items that intersect the scroll view's viewport bound to an object, the others parked for reuse. Data changes only mark work; once per frame, after all frame updates, the list resizes its content, binds the visible items and has scripts draw them (onRenderItem), then measures them so that an item drawn at another size is laid out again in the next frame.
---@class CS.BaseScrollList
---@field ContentHeight number
---@field ContentWidth number
---@field ItemCount integer
---@field _itemModels CS.System.Collections.Generic.List<CS.ScrollListItemModel>
---@field _proxy CS.ScrollListAdapter
---@field _recycledItems CS.System.Collections.Generic.List<CS.ScrollListItem>
---@field _showingItems CS.System.Collections.Generic.Dictionary<CS.ScrollListItemModel, CS.ScrollListItem>
---@field _updateData CS.UpdateData
---@field content CS.Engine.UI.RectTransform
---@field contentRenderStartPos number
---@field itemDefaultfSize CS.System.Numerics.Vector2
---@field itemPrefab CS.Engine.SceneObject
---@field lastStartIndex integer
---@field onItemBeforeReuse function
---@field onRebuildContent function
---@field onRefresh function
---@field onRenderItem function
---@field recycleCountLimit integer
---@field scrollPos CS.System.Numerics.Vector2
---@field scrollRect CS.Engine.UI.ScrollRect
---@field viewportSize CS.System.Numerics.Vector2
CS.BaseScrollList = {}
---@param data any
function CS.BaseScrollList:Add(data) end
---@param datas any
function CS.BaseScrollList:AddRange(datas) end
---Measures a bound item after it was drawn; true when the layout must be redone.
---@param item CS.ScrollListItem
---@return boolean
function CS.BaseScrollList:AdjustmentItemSize(item) end
---@param index integer
---@return boolean
function CS.BaseScrollList:CheckItemShowing(index) end
function CS.BaseScrollList:Clear() end
---Stops listening to the scroll view; the per-frame step keeps running while the scroll view exists.
function CS.BaseScrollList:Destroy() end
---The item bound to model idx, or null when the index is out of range or the model is not shown.
---@param idx integer
---@return CS.ScrollListItem
function CS.BaseScrollList:GetCellByIdx(idx) end
---The data of every model, in display order (what scripts read: generic methods stay native).
---@return CS.System.Collections.Generic.List<any>
function CS.BaseScrollList:GetDatas() end
---@return CS.System.Collections.Generic.List<any>
function CS.BaseScrollList:GetDatasCopy() end
---How far the view can still scroll right (x) and down (y).
---@return CS.System.Numerics.Vector2
function CS.BaseScrollList:GetDistanceToEnd() end
---@param index integer
---@param data any
function CS.BaseScrollList:Insert(index, data) end
---@param isResizeContent boolean
---@param keepPaddingType CS.EKeepPaddingType
function CS.BaseScrollList:MarkDirty(isResizeContent, keepPaddingType) end
---Binds and places the visible items; returns the index of the first one placed.
---@param config CS.UpdateData
---@return integer
function CS.BaseScrollList:Refresh(config) end
---@param data any
---@return boolean
function CS.BaseScrollList:Remove(data) end
---@param index integer
function CS.BaseScrollList:RemoveAt(index) end
---@param config CS.UpdateData
function CS.BaseScrollList:ResizeContent(config) end
---@param index integer
function CS.BaseScrollList:ScrollToItem(index) end
---Scrolls so that the view's top-left corner lies at position of the content, clamped to the ends.
---@param position CS.System.Numerics.Vector2
function CS.BaseScrollList:ScrollToPosition(position) end
---Fills the list with the numbers 1 to count.
---@param count integer
function CS.BaseScrollList:SetItemCount(count) end
---@param handler function
function CS.BaseScrollList:SetOnItemBeforeReuse(handler) end
---@param handler function
function CS.BaseScrollList:SetOnRebuildContent(handler) end
---@param handler function
function CS.BaseScrollList:SetOnRefresh(handler) end
---@param handler function
function CS.BaseScrollList:SetOnRenderItem(handler) end
---The work of one frame (the adapter calls it after all frame updates).
function CS.BaseScrollList:Step() end

---A background layer that slides across the scene more slowly than the world (parallax): while the target crosses the scene, the layer moves sceneWidth − picWidth units, easing half the remaining way each frame. The scene's size comes from the GoalCamera beside the main camera.
---@class CS.BgCamera : CS.Engine.Behaviour
---@field ca CS.Engine.Rendering.Camera The main camera; looked up by the name "Main Camera" when empty.
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field picWidth number
---@field sceneHeight number
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field sceneWidth number
---@field start CS.System.Numerics.Vector3
---@field tag string Tag of the owning object.
---@field target CS.Engine.Transform
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field width number
---@overload fun(): CS.BgCamera
CS.BgCamera = {}
---Takes the camera, its visible width, the layer's position and the scene size now.
function CS.BgCamera:Capture() end
---@param t string
---@return boolean
function CS.BgCamera:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.BgCamera.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.BgCamera.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.BgCamera.DontDestroyOnLoad(o) end
---@return any
function CS.BgCamera.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.BgCamera.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.BgCamera, t: any): CS.Engine.Component
function CS.BgCamera:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.BgCamera:GetComponentInChildren(includeInactive) end
---@return any
function CS.BgCamera:GetComponentInParent() end
---@return any[]
function CS.BgCamera:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.BgCamera:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.BgCamera:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.BgCamera.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.BgCamera.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.BgCamera:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.BgCamera:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.BgCamera:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.BgCamera:StopRoutine(routine) end
---@return string
function CS.BgCamera:ToString() end

---Launcher file names and the resource version comparison.
---@class CS.BuildUtils
---@field AssetBundlesSizeFileName string
---@field PackageNameFileName string
---@field ResVersionFileName string
CS.BuildUtils = {}
---Whether targetVersion (major.minor.patch) is newer than sourceVersion.
---@param sourceVersion string
---@param targetVersion string
---@return boolean
function CS.BuildUtils.CheckIsNewVersion(sourceVersion, targetVersion) end

---The build's identity (package name, versions) and its distribution channel.
---@class CS.ChannelManager
---@field instance CS.ChannelManager
---@field appVersion string
---@field channel CS.BaseChannel
---@field downLoadGameFail function
---@field downLoadGameProgress function
---@field downLoadGameSucceed function
---@field initDelFun function
---@field noticeVersion string
---@field packageName string
---@field resVersion string
---@field svnVersion string
---@overload fun(): CS.ChannelManager
CS.ChannelManager = {}
---The channel for a package name; a name that is no channel type is an error.
---@param packageName string
---@return CS.BaseChannel
function CS.ChannelManager:CreateChannel(packageName) end
function CS.ChannelManager:Dispose() end
---@param succeed boolean
function CS.ChannelManager:DownLoadGameEnd(succeed) end
---@param progress integer
function CS.ChannelManager:DownLoadGameProgress(progress) end
---@overload fun(self: CS.ChannelManager, packageName: string)
function CS.ChannelManager:Init() end
---@param delFun function
function CS.ChannelManager:InitSDK(delFun) end
---@param msg string
function CS.ChannelManager:InitSDKComplete(msg) end
---@param succeed function
---@param fail function
function CS.ChannelManager:InstallGame(succeed, fail) end
---@return boolean
function CS.ChannelManager:IsInternalVersion() end
function CS.ChannelManager.Release() end
---@param url string
---@param succeed function
---@param fail function
---@param progress function
---@param saveName string
function CS.ChannelManager:StartDownLoadGame(url, succeed, fail, progress, saveName) end

---Scene set-up of a grid recycling list on a scroll view: the item template and the layout; scripts call GetList.
---@class CS.ComGridScrollList : CS.Engine.Behaviour
---@field _list CS.GridScrollList
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field itemPrefab CS.Engine.SceneObject
---@field layout CS.GridLayoutSettings
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.ComGridScrollList
CS.ComGridScrollList = {}
---@param t string
---@return boolean
function CS.ComGridScrollList:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.ComGridScrollList.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.ComGridScrollList.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.ComGridScrollList.DontDestroyOnLoad(o) end
---@return any
function CS.ComGridScrollList.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.ComGridScrollList.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.ComGridScrollList, t: any): CS.Engine.Component
function CS.ComGridScrollList:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.ComGridScrollList:GetComponentInChildren(includeInactive) end
---@return any
function CS.ComGridScrollList:GetComponentInParent() end
---@return any[]
function CS.ComGridScrollList:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.ComGridScrollList:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.ComGridScrollList:GetInstanceID() end
---The list, made on first call from the scroll view on this object.
---@return CS.GridScrollList
function CS.ComGridScrollList:GetList() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.ComGridScrollList.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.ComGridScrollList.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.ComGridScrollList:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.ComGridScrollList:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.ComGridScrollList:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.ComGridScrollList:StopRoutine(routine) end
---@return string
function CS.ComGridScrollList:ToString() end

---Scene set-up of a horizontal recycling list on a scroll view: the item template and the layout; scripts call GetList.
---@class CS.ComHorizontalScrollList : CS.Engine.Behaviour
---@field _list CS.HorizontalScrollList
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field itemPrefab CS.Engine.SceneObject
---@field layout CS.HorizontalLayoutSettings
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.ComHorizontalScrollList
CS.ComHorizontalScrollList = {}
---@param t string
---@return boolean
function CS.ComHorizontalScrollList:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.ComHorizontalScrollList.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.ComHorizontalScrollList.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.ComHorizontalScrollList.DontDestroyOnLoad(o) end
---@return any
function CS.ComHorizontalScrollList.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.ComHorizontalScrollList.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.ComHorizontalScrollList, t: any): CS.Engine.Component
function CS.ComHorizontalScrollList:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.ComHorizontalScrollList:GetComponentInChildren(includeInactive) end
---@return any
function CS.ComHorizontalScrollList:GetComponentInParent() end
---@return any[]
function CS.ComHorizontalScrollList:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.ComHorizontalScrollList:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.ComHorizontalScrollList:GetInstanceID() end
---The list, made on first call from the scroll view on this object.
---@return CS.HorizontalScrollList
function CS.ComHorizontalScrollList:GetList() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.ComHorizontalScrollList.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.ComHorizontalScrollList.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.ComHorizontalScrollList:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.ComHorizontalScrollList:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.ComHorizontalScrollList:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.ComHorizontalScrollList:StopRoutine(routine) end
---@return string
function CS.ComHorizontalScrollList:ToString() end

---Scene set-up of a vertical recycling list on a scroll view: the item template and the layout; scripts call GetList.
---@class CS.ComVerticalScrollList : CS.Engine.Behaviour
---@field _list CS.VerticalScrollList
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field itemPrefab CS.Engine.SceneObject
---@field layout CS.VerticalLayoutSettings
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.ComVerticalScrollList
CS.ComVerticalScrollList = {}
---@param t string
---@return boolean
function CS.ComVerticalScrollList:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.ComVerticalScrollList.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.ComVerticalScrollList.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.ComVerticalScrollList.DontDestroyOnLoad(o) end
---@return any
function CS.ComVerticalScrollList.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.ComVerticalScrollList.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.ComVerticalScrollList, t: any): CS.Engine.Component
function CS.ComVerticalScrollList:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.ComVerticalScrollList:GetComponentInChildren(includeInactive) end
---@return any
function CS.ComVerticalScrollList:GetComponentInParent() end
---@return any[]
function CS.ComVerticalScrollList:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.ComVerticalScrollList:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.ComVerticalScrollList:GetInstanceID() end
---The list, made on first call from the scroll view on this object.
---@return CS.VerticalScrollList
function CS.ComVerticalScrollList:GetList() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.ComVerticalScrollList.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.ComVerticalScrollList.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.ComVerticalScrollList:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.ComVerticalScrollList:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.ComVerticalScrollList:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.ComVerticalScrollList:StopRoutine(routine) end
---@return string
function CS.ComVerticalScrollList:ToString() end

---Runs routines for code without a component of its own; survives scene changes.
---@class CS.CoroutineSystem
---@field BootObjectName string
---@field Instance CS.CoroutineSystem
---@field coroutines CS.System.Collections.Generic.List<CS.Engine.Routine> Handles started by Creat, in start order, until killed.
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.CoroutineSystem
CS.CoroutineSystem = {}
---@param t string
---@return boolean
function CS.CoroutineSystem:CompareTag(t) end
---@param routine any
---@return CS.Engine.Routine
---@overload fun(self: CS.CoroutineSystem, routine: any, previous: CS.Engine.Routine): CS.Engine.Routine
function CS.CoroutineSystem:Creat(routine) end
---Starts a routine that Kill and KillAll leave alone.
---@param routine any
---@return CS.Engine.Routine
function CS.CoroutineSystem:CreatCoroutine(routine) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.CoroutineSystem.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.CoroutineSystem.DestroyImmediate(o) end
function CS.CoroutineSystem:DestroySelf() end
function CS.CoroutineSystem:Dispose() end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.CoroutineSystem.DontDestroyOnLoad(o) end
---@return any
function CS.CoroutineSystem.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.CoroutineSystem.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.CoroutineSystem, t: any): CS.Engine.Component
function CS.CoroutineSystem:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.CoroutineSystem:GetComponentInChildren(includeInactive) end
---@return any
function CS.CoroutineSystem:GetComponentInParent() end
---@return any[]
function CS.CoroutineSystem:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.CoroutineSystem:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.CoroutineSystem:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.CoroutineSystem.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.CoroutineSystem.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.CoroutineSystem:IsAlive() end
---@param handle CS.Engine.Routine
function CS.CoroutineSystem:Kill(handle) end
function CS.CoroutineSystem:KillAll() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.CoroutineSystem:StartRoutine(routine) end
function CS.CoroutineSystem:Startup() end
---Stops every routine this behaviour started.
function CS.CoroutineSystem:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.CoroutineSystem:StopRoutine(routine) end
---@return string
function CS.CoroutineSystem:ToString() end

---Holds the second key of the bundle scrambling.
---@class CS.Define
---@field oooo string[] Fixed on first use from ScrambleKey2.
CS.Define = {}

---The desktop channel SDK ("ChannelDockDLL"): its five C entry points, the callbacks it answers through, and the game window's handle. Answers go on to SDKManager as the messages the Android side sends.
---@class CS.DeskSDK
---@field Handle integer The game's top-level window as last found by GetProcessWnd; 0 when none.
---@field InitState integer 0 not initialised or failed, 1 initialising, 2 initialised.
---@field token string Reserved for the scripts.
CS.DeskSDK = {}
---The game's top-level window, stored in Handle: on Windows the first parentless window of this process, elsewhere the window backend's handle; 0 without a window.
---@return integer
function CS.DeskSDK.GetProcessWnd() end
---Whether the channel SDK library can be loaded on this machine.
---@return boolean
function CS.DeskSDK.IsAvailable() end

---The scripts' way to the desktop channel SDK: finds the game window, initialises the SDK with the configured credentials (a failed initialisation is retried up to three times per run), opens the login view, pays, logs out and reports role data. The login's answer reaches the Lua global OnLoginSuccess through SDKManager as "channel_uid|access_token|user_id".
---@class CS.DeskSDKHelper
---@field AppVersion string
---@field initnum integer Retries already made after failed initialisations; never reset during a run.
CS.DeskSDKHelper = {}
---Why the configured credentials cannot initialise the SDK, or null.
---@return string
function CS.DeskSDKHelper.CredentialProblem() end
function CS.DeskSDKHelper.deviceInit() end
---Initialises the SDK if needed, then opens its login view.
function CS.DeskSDKHelper.deviceLoginView() end
function CS.DeskSDKHelper.gameLogout() end
---@param productName string
---@param productId string
---@param orderId string
---@param price string
---@param extra string
---@param roleId string
---@param roleName string
---@param roleLevel string
---@param serverId string
---@param serverName string
function CS.DeskSDKHelper.gamePay(productName, productId, orderId, price, extra, roleId, roleName, roleLevel, serverId, serverName) end
---@param type integer
---@param roleCreateTime string
---@param roleId string
---@param roleLevel string
---@param roleName string
---@param serverId string
---@param serverName string
function CS.DeskSDKHelper.gameSubmitInfo(type, roleCreateTime, roleId, roleLevel, roleName, serverId, serverName) end
function CS.DeskSDKHelper.setParameters() end

---Axes a Joystick reports.
---@class CS.Direction
---@field Horizontal integer 1
---@field Vertical integer 2
CS.Direction = {}

---An arrow under a joystick that shows while the stick is pushed and points where it points.
---@class CS.DirectionArrow : CS.Engine.Behaviour
---@field NoJoystickMessage string
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field joystick CS.Joystick
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.DirectionArrow
CS.DirectionArrow = {}
---@param t string
---@return boolean
function CS.DirectionArrow:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.DirectionArrow.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.DirectionArrow.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.DirectionArrow.DontDestroyOnLoad(o) end
---@return any
function CS.DirectionArrow.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.DirectionArrow.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.DirectionArrow, t: any): CS.Engine.Component
function CS.DirectionArrow:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.DirectionArrow:GetComponentInChildren(includeInactive) end
---@return any
function CS.DirectionArrow:GetComponentInParent() end
---@return any[]
function CS.DirectionArrow:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.DirectionArrow:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.DirectionArrow:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.DirectionArrow.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.DirectionArrow.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.DirectionArrow:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.DirectionArrow:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.DirectionArrow:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.DirectionArrow:StopRoutine(routine) end
---@return string
function CS.DirectionArrow:ToString() end

---How a grid list picks its column and row counts.
---@class CS.EGridConstraint
---@field FLEXIBLE integer 0
---@field FIXED_COLUMN_COUNT integer 1
---@field FIXED_ROW_COUNT integer 2
CS.EGridConstraint = {}

---Which end of a list keeps its place on screen when items change size or count above the view.
---@class CS.EKeepPaddingType
---@field NONE integer 0
---@field START integer 1
---@field END integer 2
CS.EKeepPaddingType = {}

---The live-object test for engine objects, for native code and scripts alike.
---@class CS.EngineObjectExtension
CS.EngineObjectExtension = {}
---True when the reference is missing or its object has been destroyed.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.EngineObjectExtension.IsNull(o) end

---A foreground sprite in front of the scene that slides against a fixed 32-unit scene as the target moves, closing smoothing × frame time of the remaining distance each frame (at most all of it).
---@class CS.FgCamera : CS.Engine.Behaviour
---@field ca CS.Engine.Rendering.Camera The main camera; must be set.
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field smoothing number
---@field spRend CS.Engine.Rendering.SpriteRenderer
---@field start CS.System.Numerics.Vector3
---@field tag string Tag of the owning object.
---@field target CS.Engine.Transform
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field width number
---@overload fun(): CS.FgCamera
CS.FgCamera = {}
---Takes the camera's visible width, the sprite renderer and the position now.
function CS.FgCamera:Capture() end
---@param t string
---@return boolean
function CS.FgCamera:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.FgCamera.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.FgCamera.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.FgCamera.DontDestroyOnLoad(o) end
---@return any
function CS.FgCamera.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.FgCamera.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.FgCamera, t: any): CS.Engine.Component
function CS.FgCamera:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.FgCamera:GetComponentInChildren(includeInactive) end
---@return any
function CS.FgCamera:GetComponentInParent() end
---@return any[]
function CS.FgCamera:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.FgCamera:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.FgCamera:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.FgCamera.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.FgCamera.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.FgCamera:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.FgCamera:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.FgCamera:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.FgCamera:StopRoutine(routine) end
---@return string
function CS.FgCamera:ToString() end

---Renders its camera's view into a small texture and publishes that texture and the camera's projection-view matrix as global shader values for the floor shaders of the bundles. The texture comes from the engine's temporary pool and is replaced only when width or height change.
---@class CS.FloorEffectCamera : CS.Engine.Behaviour
---@field MatrixName string
---@field TextureName string
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field height integer
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field m_Camera CS.Engine.Rendering.Camera
---@field m_Texture CS.Engine.Rendering.RenderTexture
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field width integer
---@overload fun(): CS.FloorEffectCamera
CS.FloorEffectCamera = {}
---@param t string
---@return boolean
function CS.FloorEffectCamera:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.FloorEffectCamera.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.FloorEffectCamera.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.FloorEffectCamera.DontDestroyOnLoad(o) end
---@return any
function CS.FloorEffectCamera.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.FloorEffectCamera.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.FloorEffectCamera, t: any): CS.Engine.Component
function CS.FloorEffectCamera:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.FloorEffectCamera:GetComponentInChildren(includeInactive) end
---@return any
function CS.FloorEffectCamera:GetComponentInParent() end
---@return any[]
function CS.FloorEffectCamera:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.FloorEffectCamera:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.FloorEffectCamera:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.FloorEffectCamera.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.FloorEffectCamera.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.FloorEffectCamera:IsAlive() end
---Just before the camera renders: (re)make the texture when its size is off, target it, publish both values.
function CS.FloorEffectCamera:OnPreRender() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.FloorEffectCamera:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.FloorEffectCamera:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.FloorEffectCamera:StopRoutine(routine) end
---@return string
function CS.FloorEffectCamera:ToString() end

---A free camera for looking around a scene: right-drag turns it, middle-drag pans it, W/S/A/D fly it while turning (Shift doubles the speed), the wheel moves it along its view.
---@class CS.FlyingCamera : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field isDown boolean
---@field isKeyOperate boolean
---@field isMove boolean
---@field isRotate boolean
---@field keyMoveSpeed number
---@field m_transform CS.Engine.Transform
---@field mouseStart CS.System.Numerics.Vector3
---@field moveSpeed number
---@field name string The object's name.
---@field operate boolean
---@field rotateXSpeed number
---@field rotateYSpeed number
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field scrollSpeed number
---@field tag string Tag of the owning object.
---@field traStart CS.System.Numerics.Vector3
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.FlyingCamera
CS.FlyingCamera = {}
---@param t string
---@return boolean
function CS.FlyingCamera:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.FlyingCamera.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.FlyingCamera.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.FlyingCamera.DontDestroyOnLoad(o) end
---@return any
function CS.FlyingCamera.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.FlyingCamera.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.FlyingCamera, t: any): CS.Engine.Component
function CS.FlyingCamera:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.FlyingCamera:GetComponentInChildren(includeInactive) end
---@return any
function CS.FlyingCamera:GetComponentInParent() end
---@return any[]
function CS.FlyingCamera:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.FlyingCamera:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.FlyingCamera:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.FlyingCamera.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.FlyingCamera.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.FlyingCamera:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.FlyingCamera:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.FlyingCamera:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.FlyingCamera:StopRoutine(routine) end
---@return string
function CS.FlyingCamera:ToString() end

---Lives in the boot scene and brings the shell up, one step per wait: version files, package name and channel, the bundle catalogs, the SDK managers, the Lua host, the launcher and script bundles, and finally the launcher script. Every load of the boot scene runs it once more; the managers made on the first pass are reused and the launcher script is reloaded.
---@class CS.GameLaunch : CS.Engine.Behaviour
---@field LauncherBundleName string
---@field LauncherScriptName string
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field launchRoutine CS.Engine.Routine The launch routine; null before Start.
---@field luaManagerIsStartUp boolean
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.GameLaunch
CS.GameLaunch = {}
---@param t string
---@return boolean
function CS.GameLaunch:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.GameLaunch.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.GameLaunch.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.GameLaunch.DontDestroyOnLoad(o) end
---@return any
function CS.GameLaunch.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.GameLaunch.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.GameLaunch, t: any): CS.Engine.Component
function CS.GameLaunch:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.GameLaunch:GetComponentInChildren(includeInactive) end
---@return any
function CS.GameLaunch:GetComponentInParent() end
---@return any[]
function CS.GameLaunch:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.GameLaunch:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.GameLaunch:GetInstanceID() end
---Reads the shipped and the installed resource version and settles which one this run uses.
---@return any
function CS.GameLaunch.InitAppVersion() end
---Reads the package name from the package store; it names the manifest bundle and the channel.
---@return any
function CS.GameLaunch.InitPackageName() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.GameLaunch.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.GameLaunch.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.GameLaunch:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.GameLaunch:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.GameLaunch:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.GameLaunch:StopRoutine(routine) end
---@return string
function CS.GameLaunch:ToString() end

---The game server of this run and its protocol's descriptor set, set by the client before the scripts start and read by them (they outlive a restart of the Lua environment, globals would not).
---@class CS.GameServerInfo
---@field Host string Host name or address the scripts connect to; null until the client sets one.
---@field Port integer Port the scripts connect to.
---@field ProtoSchema string The serialized descriptor set of the protocol, for pb.load; null if none was shipped.
CS.GameServerInfo = {}
---Forgets the server, for a run that ends.
function CS.GameServerInfo.Clear() end

---Sits on the main camera and keeps it on the followed character: after every frame's moves the camera stands exactly at the target plus offset. Adjust turns a scene's extent in min/max into the range of camera-centre positions, which the parallax layers read.
---@class CS.GoalCamera : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field max CS.System.Numerics.Vector3 Upper bound; on entry to Adjust x is the scene width. Its x and y are the scene size the background reads.
---@field min CS.System.Numerics.Vector3 Lower bound of the camera centre's range; Adjust changes only x.
---@field name string The object's name.
---@field offset CS.System.Numerics.Vector3
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field smoothing number Kept for the scripts; the follow does not use it.
---@field tag string Tag of the owning object.
---@field target CS.Engine.Transform
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.GoalCamera
CS.GoalCamera = {}
---Scene extent to camera-centre range for this camera's visible width W: a scene narrower than W gets max.x halved and min.x half of that; otherwise half a view comes off either end.
function CS.GoalCamera:Adjust() end
---@param t string
---@return boolean
function CS.GoalCamera:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.GoalCamera.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.GoalCamera.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.GoalCamera.DontDestroyOnLoad(o) end
---@return any
function CS.GoalCamera.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.GoalCamera.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.GoalCamera, t: any): CS.Engine.Component
function CS.GoalCamera:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.GoalCamera:GetComponentInChildren(includeInactive) end
---@return any
function CS.GoalCamera:GetComponentInParent() end
---@return any[]
function CS.GoalCamera:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.GoalCamera:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.GoalCamera:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.GoalCamera.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.GoalCamera.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.GoalCamera:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.GoalCamera:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.GoalCamera:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.GoalCamera:StopRoutine(routine) end
---@return string
function CS.GoalCamera:ToString() end
---Visible width of an orthographic camera: 2 × size × aspect.
---@param cam CS.Engine.Rendering.Camera
---@return number
function CS.GoalCamera.VisibleWidth(cam) end

---Recolours a UI text (or any graphic) from leftColor to rightColor across it each time its mesh is rebuilt. The range always takes in x = 0, the graphic's pivot line, so a text laid out to the right of its pivot starts its blend there. With animationAlpha the text's own alpha drives both ends.
---@class CS.GradientTextH : CS.Engine.Behaviour
---@field animationAlpha boolean
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field leftColor CS.Engine.Color32
---@field name string The object's name.
---@field rightColor CS.Engine.Color32
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field txt CS.Engine.UI.Text
---@overload fun(): CS.GradientTextH
CS.GradientTextH = {}
---@param t string
---@return boolean
function CS.GradientTextH:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.GradientTextH.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.GradientTextH.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.GradientTextH.DontDestroyOnLoad(o) end
---@return any
function CS.GradientTextH.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.GradientTextH.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.GradientTextH, t: any): CS.Engine.Component
function CS.GradientTextH:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.GradientTextH:GetComponentInChildren(includeInactive) end
---@return any
function CS.GradientTextH:GetComponentInParent() end
---@return any[]
function CS.GradientTextH:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.GradientTextH:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.GradientTextH:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.GradientTextH.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.GradientTextH.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.GradientTextH:IsAlive() end
---@param vh any
function CS.GradientTextH:ModifyMesh(vh) end
---Sets the left colour only.
---@param myleftColor string
---@overload fun(self: CS.GradientTextH, myleftColor: string, myrightColor: string)
function CS.GradientTextH:SetColor(myleftColor) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.GradientTextH:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.GradientTextH:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.GradientTextH:StopRoutine(routine) end
---@return string
function CS.GradientTextH:ToString() end

---Recolours a UI text (or any graphic) from bottomColor at its lowest vertex to topColor at its highest each time its mesh is rebuilt; with animationAlpha the text's own alpha drives both ends.
---@class CS.GradientTextV : CS.Engine.Behaviour
---@field animationAlpha boolean
---@field bottomColor CS.Engine.Color32
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field topColor CS.Engine.Color32
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field txt CS.Engine.UI.Text
---@overload fun(): CS.GradientTextV
CS.GradientTextV = {}
---@param t string
---@return boolean
function CS.GradientTextV:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.GradientTextV.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.GradientTextV.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.GradientTextV.DontDestroyOnLoad(o) end
---@return any
function CS.GradientTextV.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.GradientTextV.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.GradientTextV, t: any): CS.Engine.Component
function CS.GradientTextV:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.GradientTextV:GetComponentInChildren(includeInactive) end
---@return any
function CS.GradientTextV:GetComponentInParent() end
---@return any[]
function CS.GradientTextV:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.GradientTextV:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.GradientTextV:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.GradientTextV.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.GradientTextV.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.GradientTextV:IsAlive() end
---@param vh any
function CS.GradientTextV:ModifyMesh(vh) end
---Sets the top colour only.
---@param mytopColor string
---@overload fun(self: CS.GradientTextV, mytopColor: string, mybottomColor: string)
function CS.GradientTextV:SetColor(mytopColor) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.GradientTextV:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.GradientTextV:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.GradientTextV:StopRoutine(routine) end
---@return string
function CS.GradientTextV:ToString() end

---Map data carried on a scene object for map tools; nothing at run time reads it.
---@class CS.GridAttr : CS.Engine.Component
---@field grid CS.System.Collections.Generic.List<CS.System.Collections.Generic.List<integer>>
---@field height integer
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field mapCode integer
---@field name string The object's name.
---@field pHeight integer
---@field pWidth integer
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field width integer
---@overload fun(): CS.GridAttr
CS.GridAttr = {}
---@param t string
---@return boolean
function CS.GridAttr:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.GridAttr.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.GridAttr.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.GridAttr.DontDestroyOnLoad(o) end
---@return any
function CS.GridAttr.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.GridAttr.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.GridAttr, t: any): CS.Engine.Component
function CS.GridAttr:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.GridAttr:GetComponentInChildren(includeInactive) end
---@return any
function CS.GridAttr:GetComponentInParent() end
---@return any[]
function CS.GridAttr:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.GridAttr:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.GridAttr:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.GridAttr.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.GridAttr.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.GridAttr:IsAlive() end
---@return string
function CS.GridAttr:ToString() end

---Spacing and shape of a grid list (canvas units).
---@class CS.GridLayoutSettings
---@field constraint CS.EGridConstraint
---@field constraintCount integer Columns or rows for the fixed constraints; a flexible grid writes the columns it found here.
---@field gapX number
---@field gapY number
---@field paddingBottom number
---@field paddingLeft number
---@field paddingRight number
---@field paddingTop number
---@overload fun(): CS.GridLayoutSettings
CS.GridLayoutSettings = {}

---A cell of a grid list: its column and row (clamped to the grid), its pixel offset and its data index.
---@class CS.GridPos
---@field _gridColCount integer
---@field _gridH number
---@field _gridRowCount integer
---@field _gridW number
---@field index integer
---@field pixelX number
---@field pixelY number
---@field x integer
---@field y integer
---@overload fun(x: integer, y: integer, gridColCount: integer, gridRowCount: integer, gridW: number, gridH: number): CS.GridPos
CS.GridPos = {}
---Switches index to column-major order (grids with a fixed row count).
function CS.GridPos:AxisFlip() end

---A recycling grid of equal cells (the template's size): row by row, or column by column with a fixed row count. The visible cells come from dividing the scroll offset by the cell pitch.
---@class CS.GridScrollList : CS.BaseScrollList
---@field ContentHeight number
---@field ContentWidth number
---@field ItemCount integer
---@field _bigH number
---@field _bigW number
---@field _itemModels CS.System.Collections.Generic.List<CS.ScrollListItemModel>
---@field _proxy CS.ScrollListAdapter
---@field _recycledItems CS.System.Collections.Generic.List<CS.ScrollListItem>
---@field _showingItems CS.System.Collections.Generic.Dictionary<CS.ScrollListItemModel, CS.ScrollListItem>
---@field _updateData CS.UpdateData
---@field colCount integer
---@field content CS.Engine.UI.RectTransform
---@field contentRenderStartPos number
---@field itemDefaultfSize CS.System.Numerics.Vector2
---@field itemPrefab CS.Engine.SceneObject
---@field lastStartIndex integer
---@field layout CS.GridLayoutSettings
---@field onItemBeforeReuse function
---@field onRebuildContent function
---@field onRefresh function
---@field onRenderItem function
---@field recycleCountLimit integer
---@field rowCount integer
---@field scrollPos CS.System.Numerics.Vector2
---@field scrollRect CS.Engine.UI.ScrollRect
---@field viewportSize CS.System.Numerics.Vector2
---@overload fun(scrollRect: CS.Engine.UI.ScrollRect, itemPrefab: CS.Engine.SceneObject, layout?: CS.GridLayoutSettings): CS.GridScrollList
CS.GridScrollList = {}
---@param data any
function CS.GridScrollList:Add(data) end
---@param datas any
function CS.GridScrollList:AddRange(datas) end
---@param item CS.ScrollListItem
---@return boolean
function CS.GridScrollList:AdjustmentItemSize(item) end
---@param index integer
---@return boolean
function CS.GridScrollList:CheckItemShowing(index) end
function CS.GridScrollList:Clear() end
---Stops listening to the scroll view; the per-frame step keeps running while the scroll view exists.
function CS.GridScrollList:Destroy() end
---The item bound to model idx, or null when the index is out of range or the model is not shown.
---@param idx integer
---@return CS.ScrollListItem
function CS.GridScrollList:GetCellByIdx(idx) end
---The data of every model, in display order (what scripts read: generic methods stay native).
---@return CS.System.Collections.Generic.List<any>
function CS.GridScrollList:GetDatas() end
---@return CS.System.Collections.Generic.List<any>
function CS.GridScrollList:GetDatasCopy() end
---How far the view can still scroll right (x) and down (y).
---@return CS.System.Numerics.Vector2
function CS.GridScrollList:GetDistanceToEnd() end
---@param index integer
---@param data any
function CS.GridScrollList:Insert(index, data) end
---@param isResizeContent boolean
---@param keepPaddingType CS.EKeepPaddingType
function CS.GridScrollList:MarkDirty(isResizeContent, keepPaddingType) end
---@param config CS.UpdateData
---@return integer
function CS.GridScrollList:Refresh(config) end
---@param data any
---@return boolean
function CS.GridScrollList:Remove(data) end
---@param index integer
function CS.GridScrollList:RemoveAt(index) end
---@param config CS.UpdateData
function CS.GridScrollList:ResizeContent(config) end
---@param index integer
function CS.GridScrollList:ScrollToItem(index) end
---Scrolls so that the view's top-left corner lies at position of the content, clamped to the ends.
---@param position CS.System.Numerics.Vector2
---@overload fun(self: CS.GridScrollList, x: number, y: number)
function CS.GridScrollList:ScrollToPosition(position) end
---Fills the list with the numbers 1 to count.
---@param count integer
function CS.GridScrollList:SetItemCount(count) end
---@param handler function
function CS.GridScrollList:SetOnItemBeforeReuse(handler) end
---@param handler function
function CS.GridScrollList:SetOnRebuildContent(handler) end
---@param handler function
function CS.GridScrollList:SetOnRefresh(handler) end
---@param handler function
function CS.GridScrollList:SetOnRenderItem(handler) end
---The work of one frame (the adapter calls it after all frame updates).
function CS.GridScrollList:Step() end

---@class CS.HTTP_TYPE
---@field GET integer 0
---@field POST integer 1
CS.HTTP_TYPE = {}

---Spacing of a horizontal list (canvas units).
---@class CS.HorizontalLayoutSettings
---@field gap number
---@field paddingLeft number
---@field paddingRight number
---@overload fun(): CS.HorizontalLayoutSettings
CS.HorizontalLayoutSettings = {}

---A recycling list laid out left to right; items keep their own widths and span the viewport's height.
---@class CS.HorizontalScrollList : CS.BaseScrollList
---@field ContentHeight number
---@field ContentWidth number
---@field ItemCount integer
---@field _itemModels CS.System.Collections.Generic.List<CS.ScrollListItemModel>
---@field _proxy CS.ScrollListAdapter
---@field _recycledItems CS.System.Collections.Generic.List<CS.ScrollListItem>
---@field _showingItems CS.System.Collections.Generic.Dictionary<CS.ScrollListItemModel, CS.ScrollListItem>
---@field _updateData CS.UpdateData
---@field content CS.Engine.UI.RectTransform
---@field contentRenderStartPos number
---@field itemDefaultfSize CS.System.Numerics.Vector2
---@field itemPrefab CS.Engine.SceneObject
---@field lastStartIndex integer
---@field layout CS.HorizontalLayoutSettings
---@field onItemBeforeReuse function
---@field onRebuildContent function
---@field onRefresh function
---@field onRenderItem function
---@field recycleCountLimit integer
---@field scrollPos CS.System.Numerics.Vector2
---@field scrollRect CS.Engine.UI.ScrollRect
---@field viewportSize CS.System.Numerics.Vector2
---@overload fun(scrollRect: CS.Engine.UI.ScrollRect, itemPrefab: CS.Engine.SceneObject, layout?: CS.HorizontalLayoutSettings): CS.HorizontalScrollList
CS.HorizontalScrollList = {}
---@param data any
function CS.HorizontalScrollList:Add(data) end
---@param datas any
function CS.HorizontalScrollList:AddRange(datas) end
---@param item CS.ScrollListItem
---@return boolean
function CS.HorizontalScrollList:AdjustmentItemSize(item) end
---@param index integer
---@return boolean
function CS.HorizontalScrollList:CheckItemShowing(index) end
function CS.HorizontalScrollList:Clear() end
---Stops listening to the scroll view; the per-frame step keeps running while the scroll view exists.
function CS.HorizontalScrollList:Destroy() end
---The item bound to model idx, or null when the index is out of range or the model is not shown.
---@param idx integer
---@return CS.ScrollListItem
function CS.HorizontalScrollList:GetCellByIdx(idx) end
---The data of every model, in display order (what scripts read: generic methods stay native).
---@return CS.System.Collections.Generic.List<any>
function CS.HorizontalScrollList:GetDatas() end
---@return CS.System.Collections.Generic.List<any>
function CS.HorizontalScrollList:GetDatasCopy() end
---How far the view can still scroll right (x) and down (y).
---@return CS.System.Numerics.Vector2
function CS.HorizontalScrollList:GetDistanceToEnd() end
---@param index integer
---@param data any
function CS.HorizontalScrollList:Insert(index, data) end
---@param isResizeContent boolean
---@param keepPaddingType CS.EKeepPaddingType
function CS.HorizontalScrollList:MarkDirty(isResizeContent, keepPaddingType) end
---@param config CS.UpdateData
---@return integer
function CS.HorizontalScrollList:Refresh(config) end
---@param data any
---@return boolean
function CS.HorizontalScrollList:Remove(data) end
---@param index integer
function CS.HorizontalScrollList:RemoveAt(index) end
---@param config CS.UpdateData
function CS.HorizontalScrollList:ResizeContent(config) end
---@param index integer
function CS.HorizontalScrollList:ScrollToItem(index) end
---Scrolls so that the view's top-left corner lies at position of the content, clamped to the ends.
---@param position CS.System.Numerics.Vector2
---@overload fun(self: CS.HorizontalScrollList, position: number)
function CS.HorizontalScrollList:ScrollToPosition(position) end
---Fills the list with the numbers 1 to count.
---@param count integer
function CS.HorizontalScrollList:SetItemCount(count) end
---@param handler function
function CS.HorizontalScrollList:SetOnItemBeforeReuse(handler) end
---@param handler function
function CS.HorizontalScrollList:SetOnRebuildContent(handler) end
---@param handler function
function CS.HorizontalScrollList:SetOnRefresh(handler) end
---@param handler function
function CS.HorizontalScrollList:SetOnRenderItem(handler) end
---The work of one frame (the adapter calls it after all frame updates).
function CS.HorizontalScrollList:Step() end

---One request of SimpleHttp.
---@class CS.HttpInfo
---@field byteData string The request body (POST only).
---@field callbackDel function Called once on the main thread: the finished request, or null on time-out.
---@field formData CS.System.Collections.Generic.Dictionary<string, string> Sent as the request's headers.
---@field maxBytes integer Most bytes of the answer's body; a longer one ends the request with an error.
---@field timeOut number Seconds before the request is abandoned.
---@field type CS.HTTP_TYPE
---@field url string
---@overload fun(): CS.HttpInfo
CS.HttpInfo = {}

---Picks the socket address family for a game-server host (IPv6-only networks need an IPv6 socket).
---@class CS.IPv6SupportMidleware
CS.IPv6SupportMidleware = {}
---@param serverIp string
---@param serverPorts string
---@param newServerIp string
---@param mIPType any
---@return string newServerIp, any mIPType
function CS.IPv6SupportMidleware.getIPType(serverIp, serverPorts, newServerIp, mIPType) end

---What scripts and scene code use of a recycling list, whatever its layout.
---@class CS.IScrollList
---@field ContentHeight number
---@field ContentWidth number
---@field ItemCount integer
CS.IScrollList = {}
---@param data any
function CS.IScrollList:Add(data) end
---@param datas any
function CS.IScrollList:AddRange(datas) end
---@param index integer
---@return boolean
function CS.IScrollList:CheckItemShowing(index) end
function CS.IScrollList:Clear() end
function CS.IScrollList:Destroy() end
---@param idx integer
---@return CS.ScrollListItem
function CS.IScrollList:GetCellByIdx(idx) end
---@return CS.System.Collections.Generic.List<any>
function CS.IScrollList:GetDatasCopy() end
---@return CS.System.Numerics.Vector2
function CS.IScrollList:GetDistanceToEnd() end
---@param index integer
---@param data any
function CS.IScrollList:Insert(index, data) end
---@param data any
---@return boolean
function CS.IScrollList:Remove(data) end
---@param index integer
function CS.IScrollList:RemoveAt(index) end
---@param index integer
function CS.IScrollList:ScrollToItem(index) end
---@param position CS.System.Numerics.Vector2
function CS.IScrollList:ScrollToPosition(position) end
---@param count integer
function CS.IScrollList:SetItemCount(count) end
---@param handler function
function CS.IScrollList:SetOnRebuildContent(handler) end
---@param handler function
function CS.IScrollList:SetOnRefresh(handler) end
---@param handler function
function CS.IScrollList:SetOnRenderItem(handler) end

---One named scene object handed to a script's table.
---@class CS.Injection
---@field name string
---@field value CS.Engine.SceneObject
---@overload fun(): CS.Injection
CS.Injection = {}

---Cuts the text of the input field beside it to the field's character limit, counting wide characters (by m_SplitType) twice, so that a name of 8 allows 8 Latin letters or 4 Chinese characters.
---@class CS.InputLengthLimit : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field input CS.Engine.UI.InputField
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field limieCount integer
---@field m_SplitType CS.SplitType
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.InputLengthLimit
CS.InputLengthLimit = {}
---Cuts the field's text to the weighted limit.
function CS.InputLengthLimit:Check() end
---@param t string
---@return boolean
function CS.InputLengthLimit:CompareTag(t) end
---The longest start of text whose weights sum to at most limit; a limit of 0 or less means none (the field has no limit) and keeps the text.
---@param text string
---@param limit integer
---@param type CS.SplitType
---@return string
function CS.InputLengthLimit.Cut(text, limit, type) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.InputLengthLimit.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.InputLengthLimit.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.InputLengthLimit.DontDestroyOnLoad(o) end
---@return any
function CS.InputLengthLimit.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.InputLengthLimit.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.InputLengthLimit, t: any): CS.Engine.Component
function CS.InputLengthLimit:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.InputLengthLimit:GetComponentInChildren(includeInactive) end
---@return any
function CS.InputLengthLimit:GetComponentInParent() end
---@return any[]
function CS.InputLengthLimit:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.InputLengthLimit:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.InputLengthLimit:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.InputLengthLimit.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.InputLengthLimit.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.InputLengthLimit:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.InputLengthLimit:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.InputLengthLimit:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.InputLengthLimit:StopRoutine(routine) end
---@return string
function CS.InputLengthLimit:ToString() end

---Registers the game's input map with the games service's key-mapping overlay.
---@class CS.InputSDKManager
---@field BootObjectName string
---@field ClientFactory function How the service's client is obtained for an activity; the stand-in records what it is given.
---@field Instance CS.InputSDKManager
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field inputMappingClient any
---@field inputSdkProvider any
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.InputSDKManager
CS.InputSDKManager = {}
---@param t string
---@return boolean
function CS.InputSDKManager:CompareTag(t) end
---@param id integer
---@param name string
---@param keyCodes integer[]
---@return CS.MappedAction
function CS.InputSDKManager:CreateAction(id, name, keyCodes) end
---@param id integer
---@param name string
---@param inputGroup CS.MappedGroup
---@return CS.MappedContext
function CS.InputSDKManager:CreateInputContext(id, name, inputGroup) end
---@param id integer
---@param name string
---@param inputActions CS.MappedAction[]
---@return CS.MappedGroup
function CS.InputSDKManager:CreateInputGroup(id, name, inputActions) end
---@param inputGroups CS.MappedGroup[]
---@return CS.MappedInputMap
function CS.InputSDKManager:CreateInputMap(inputGroups) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.InputSDKManager.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.InputSDKManager.DestroyImmediate(o) end
function CS.InputSDKManager:DestroySelf() end
function CS.InputSDKManager:Dispose() end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.InputSDKManager.DontDestroyOnLoad(o) end
---@return any
function CS.InputSDKManager.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.InputSDKManager.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.InputSDKManager, t: any): CS.Engine.Component
function CS.InputSDKManager:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.InputSDKManager:GetComponentInChildren(includeInactive) end
---@return any
function CS.InputSDKManager:GetComponentInParent() end
---@return any[]
function CS.InputSDKManager:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.InputSDKManager:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.InputSDKManager:GetInstanceID() end
---@return boolean
function CS.InputSDKManager:InitSDK() end
---@return any
function CS.InputSDKManager:Initialize() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.InputSDKManager.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.InputSDKManager.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.InputSDKManager:IsAlive() end
---@param inputContext CS.MappedContext
function CS.InputSDKManager:SetInputContext(inputContext) end
---@param inputMap CS.MappedInputMap
function CS.InputSDKManager:SetInputMap(inputMap) end
function CS.InputSDKManager:SetInputMappingProvider() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.InputSDKManager:StartRoutine(routine) end
function CS.InputSDKManager:Startup() end
---Stops every routine this behaviour started.
function CS.InputSDKManager:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.InputSDKManager:StopRoutine(routine) end
---@return string
function CS.InputSDKManager:ToString() end

---An on-screen stick on its touch area: the first pointer that presses the area owns it until it lets go (other fingers and the secondary mouse buttons are ignored), and every frame OnValueChanged reports where it points, up to length 1 at maxRadius screen units of travel. A dynamic stick's base jumps to where the touch starts.
---@class CS.Joystick : CS.Engine.Behaviour
---@field DynamicJoystick boolean
---@field IsDraging boolean Whether a pointer owns the stick.
---@field OnPointerDown function
---@field OnPointerUp function
---@field OnValueChanged function
---@field activatedAxis CS.Direction
---@field backGround CS.Engine.Transform
---@field backGroundOriginLocalPostion CS.System.Numerics.Vector3
---@field dir CS.System.Numerics.Vector2
---@field dynamic boolean
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field fingerId integer
---@field handle CS.Engine.Transform
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field maxRadius number
---@field name string The object's name.
---@field pointerDownPosition CS.System.Numerics.Vector3
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.Joystick
CS.Joystick = {}
---@param t string
---@return boolean
function CS.Joystick:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.Joystick.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.Joystick.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.Joystick.DontDestroyOnLoad(o) end
---@return any
function CS.Joystick.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.Joystick.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.Joystick, t: any): CS.Engine.Component
function CS.Joystick:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.Joystick:GetComponentInChildren(includeInactive) end
---@return any
function CS.Joystick:GetComponentInParent() end
---@return any[]
function CS.Joystick:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.Joystick:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.Joystick:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.Joystick.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.Joystick.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.Joystick:IsAlive() end
---@param eventData CS.Engine.UI.PointerEventData
function CS.Joystick:OnDrag(eventData) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.Joystick:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.Joystick:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.Joystick:StopRoutine(routine) end
---@return string
function CS.Joystick:ToString() end

---Hands a Joystick's horizontal push to a PlayerController as its second horizontal input (a part push walks, a full one runs), beside the keyboard.
---@class CS.JoystickSteering : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field joystick CS.Joystick
---@field name string The object's name.
---@field player CS.PlayerController
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field stick CS.System.Numerics.Vector2 The last stick vector heard.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.JoystickSteering
CS.JoystickSteering = {}
---@param t string
---@return boolean
function CS.JoystickSteering:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.JoystickSteering.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.JoystickSteering.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.JoystickSteering.DontDestroyOnLoad(o) end
---@return any
function CS.JoystickSteering.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.JoystickSteering.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.JoystickSteering, t: any): CS.Engine.Component
function CS.JoystickSteering:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.JoystickSteering:GetComponentInChildren(includeInactive) end
---@return any
function CS.JoystickSteering:GetComponentInParent() end
---@return any[]
function CS.JoystickSteering:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.JoystickSteering:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.JoystickSteering:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.JoystickSteering.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.JoystickSteering.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.JoystickSteering:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.JoystickSteering:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.JoystickSteering:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.JoystickSteering:StopRoutine(routine) end
---@return string
function CS.JoystickSteering:ToString() end

---@class CS.LOG_TYPE
---@field LOG integer 0
---@field LOG_ERR integer 1
CS.LOG_TYPE = {}

---Ladder contact of a player body, kept for the scripts.
---@class CS.LadderState
---@field NONE integer 0
---@field UP_LADDER integer 1
---@field DOWN_LADDER integer 2
---@field BOTH_LADDER integer 3
---@field LADDERING integer 4
CS.LadderState = {}

---Where a character stands relative to the ground.
---@class CS.LandState
---@field ARISING integer 0
---@field FALLING integer 1
---@field GROUNDED integer 2
---@field LADDERING integer 3
CS.LandState = {}

---The launcher's display texts, by key.
---@class CS.LanguageManager
CS.LanguageManager = {}
---The text for key, or the empty text for an unknown key.
---@param key string
---@return string
function CS.LanguageManager.get(key) end

---Information and error lines to the engine log; every error also becomes a report line that the scripts send in batches with CheckReportError.
---@class CS.Logger
---@field DEBUG_BUILD_VER string The deployment's build tag unless the scripts set another.
---@field MaxMessageChars integer Longest error message kept whole, in characters; text from outside (an answer, a packet) can be any size.
---@field clientVerstion string
---@field localIP string
---@field loginUid string
---@field platChannel string
---@field platName string
---@field sceneName string
---@field useMemory string
---@field useTime integer
CS.Logger = {}
---@param condition boolean
---@param s string
---@param ...? any[]
function CS.Logger.Assert(condition, s, ...) end
---Sends the pending report lines on every fifth call, one batch at a time.
function CS.Logger.CheckReportError() end
---@param o any
---@overload fun(s: string, ...?: any[])
function CS.Logger.Log(o) end
---@param s string
---@param ...? any[]
function CS.Logger.LogError(s, ...) end
---@param s string
---@param ...? any[]
function CS.Logger.LogErrorToMainThread(s, ...) end
---@param str string
function CS.Logger.LogStackTrace(str) end
---@param s string
---@param ...? any[]
function CS.Logger.LogToMainThread(s, ...) end
function CS.Logger.Watch() end

---Turns engine errors, failed assertions and exceptions into report lines, and carries lines logged by worker threads to the main thread.
---@class CS.LoggerHelper
---@field BootObjectName string
---@field Instance CS.LoggerHelper
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.LoggerHelper
CS.LoggerHelper = {}
---@param t string
---@return boolean
function CS.LoggerHelper:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.LoggerHelper.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.LoggerHelper.DestroyImmediate(o) end
function CS.LoggerHelper:DestroySelf() end
function CS.LoggerHelper:Dispose() end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.LoggerHelper.DontDestroyOnLoad(o) end
---@return any
function CS.LoggerHelper.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.LoggerHelper.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.LoggerHelper, t: any): CS.Engine.Component
function CS.LoggerHelper:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.LoggerHelper:GetComponentInChildren(includeInactive) end
---@return any
function CS.LoggerHelper:GetComponentInParent() end
---@return any[]
function CS.LoggerHelper:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.LoggerHelper:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.LoggerHelper:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.LoggerHelper.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.LoggerHelper.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.LoggerHelper:IsAlive() end
---Safe from any thread: queues the line for the next frame.
---@param type CS.LOG_TYPE
---@param msg string
function CS.LoggerHelper.LogToMainThread(type, msg) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.LoggerHelper:StartRoutine(routine) end
function CS.LoggerHelper:Startup() end
---Stops every routine this behaviour started.
function CS.LoggerHelper:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.LoggerHelper:StopRoutine(routine) end
---@return string
function CS.LoggerHelper:ToString() end

---Binds one Lua script to a scene object. The script runs in a table of its own whose reads fall through to the globals, sees the component as self and its injections by name, and gets the lifecycle as "Lua*" calls.
---@class CS.LuaScript : CS.Engine.Behaviour
---@field LuaPath string
---@field Table any
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field injections CS.System.Collections.Generic.List<CS.Injection>
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field luaAwake function
---@field luaEnv any
---@field luaFixUpdate function
---@field luaLateUpdate function
---@field luaOnDestroy function
---@field luaOnDisable function
---@field luaOnEnable function
---@field luaStart function
---@field luaUpdate function
---@field name string The object's name.
---@field root boolean
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.LuaScript
CS.LuaScript = {}
---The creation step, also callable by scripts that added the component themselves.
function CS.LuaScript:Awake() end
---@param t string
---@return boolean
function CS.LuaScript:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.LuaScript.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.LuaScript.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.LuaScript.DontDestroyOnLoad(o) end
---@return any
function CS.LuaScript.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.LuaScript.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.LuaScript, t: any): CS.Engine.Component
function CS.LuaScript:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.LuaScript:GetComponentInChildren(includeInactive) end
---@return any
function CS.LuaScript:GetComponentInParent() end
---@return any[]
function CS.LuaScript:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.LuaScript:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.LuaScript:GetInstanceID() end
function CS.LuaScript:Init() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.LuaScript.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.LuaScript.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.LuaScript:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.LuaScript:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.LuaScript:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.LuaScript:StopRoutine(routine) end
---@return string
function CS.LuaScript:ToString() end

---Named text settings on a template that scripts read as numbers, truth values or text.
---@class CS.LuaScriptParms : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field parms CS.System.Collections.Generic.List<CS.ParmInfo>
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.LuaScriptParms
CS.LuaScriptParms = {}
---@param t string
---@return boolean
function CS.LuaScriptParms:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.LuaScriptParms.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.LuaScriptParms.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.LuaScriptParms.DontDestroyOnLoad(o) end
---@return any
function CS.LuaScriptParms.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.LuaScriptParms.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.LuaScriptParms, t: any): CS.Engine.Component
function CS.LuaScriptParms:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.LuaScriptParms:GetComponentInChildren(includeInactive) end
---@return any
function CS.LuaScriptParms:GetComponentInParent() end
---@return any[]
function CS.LuaScriptParms:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.LuaScriptParms:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.LuaScriptParms:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.LuaScriptParms.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.LuaScriptParms.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.LuaScriptParms:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.LuaScriptParms:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.LuaScriptParms:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.LuaScriptParms:StopRoutine(routine) end
---@return string
function CS.LuaScriptParms:ToString() end
---@param parmName string
---@return boolean
function CS.LuaScriptParms:getBoolParm(parmName) end
---@param parmName string
---@return number
function CS.LuaScriptParms:getNumberParm(parmName) end
---@param parmName string
---@return string
function CS.LuaScriptParms:getStringParm(parmName) end

---One game action as the key-mapping overlay lists it.
---@class CS.MappedAction
---@field Controls any
---@field Id integer
---@field Name string
---@field RemappingEnabled boolean
---@overload fun(Name: string, Id: integer, Controls: any, RemappingEnabled: boolean): CS.MappedAction
CS.MappedAction = {}
---@return CS.MappedAction
function CS.MappedAction:<Clone>$() end
---@param Name string
---@param Id integer
---@param Controls any
---@param RemappingEnabled boolean
---@return string Name, integer Id, any Controls, boolean RemappingEnabled
function CS.MappedAction:Deconstruct(Name, Id, Controls, RemappingEnabled) end
---@param other CS.MappedAction
---@return boolean
---@overload fun(self: CS.MappedAction, obj: any): boolean
function CS.MappedAction:Equals(other) end
---@return integer
function CS.MappedAction:GetHashCode() end
---@return string
function CS.MappedAction:ToString() end

---A set of groups that is active together (for example in a menu or in play).
---@class CS.MappedContext
---@field Groups any
---@field Identifier any
---@field Name string
---@overload fun(Name: string, Identifier: any, Groups: any): CS.MappedContext
CS.MappedContext = {}
---@return CS.MappedContext
function CS.MappedContext:<Clone>$() end
---@param Name string
---@param Identifier any
---@param Groups any
---@return string Name, any Identifier, any Groups
function CS.MappedContext:Deconstruct(Name, Identifier, Groups) end
---@param other CS.MappedContext
---@return boolean
---@overload fun(self: CS.MappedContext, obj: any): boolean
function CS.MappedContext:Equals(other) end
---@return integer
function CS.MappedContext:GetHashCode() end
---@return string
function CS.MappedContext:ToString() end

---A titled group of actions in the key-mapping overlay.
---@class CS.MappedGroup
---@field Actions any
---@field Id integer
---@field Name string
---@field RemappingEnabled boolean
---@overload fun(Name: string, Actions: any, Id: integer, RemappingEnabled: boolean): CS.MappedGroup
CS.MappedGroup = {}
---@return CS.MappedGroup
function CS.MappedGroup:<Clone>$() end
---@param Name string
---@param Actions any
---@param Id integer
---@param RemappingEnabled boolean
---@return string Name, any Actions, integer Id, boolean RemappingEnabled
function CS.MappedGroup:Deconstruct(Name, Actions, Id, RemappingEnabled) end
---@param other CS.MappedGroup
---@return boolean
---@overload fun(self: CS.MappedGroup, obj: any): boolean
function CS.MappedGroup:Equals(other) end
---@return integer
function CS.MappedGroup:GetHashCode() end
---@return string
function CS.MappedGroup:ToString() end

---Everything the games service shows in its key-mapping overlay.
---@class CS.MappedInputMap
---@field Groups any
---@field Identifier any
---@field MouseSettings any
---@field RemappingEnabled boolean
---@field ReservedControls any
---@overload fun(Groups: any, MouseSettings: any, Identifier: any, RemappingEnabled: boolean, ReservedControls: any): CS.MappedInputMap
CS.MappedInputMap = {}
---@return CS.MappedInputMap
function CS.MappedInputMap:<Clone>$() end
---@param Groups any
---@param MouseSettings any
---@param Identifier any
---@param RemappingEnabled boolean
---@param ReservedControls any
---@return any Groups, any MouseSettings, any Identifier, boolean RemappingEnabled, any ReservedControls
function CS.MappedInputMap:Deconstruct(Groups, MouseSettings, Identifier, RemappingEnabled, ReservedControls) end
---@param other CS.MappedInputMap
---@return boolean
---@overload fun(self: CS.MappedInputMap, obj: any): boolean
function CS.MappedInputMap:Equals(other) end
---@return integer
function CS.MappedInputMap:GetHashCode() end
---@return string
function CS.MappedInputMap:ToString() end

---One received packet on its way from the receive thread to the main-thread pump.
---@class CS.Message
---@field bytes string
---@field msgId integer
---@field msgLen integer
---@overload fun(_msgId: integer, _msgLen: integer, _bytes: string): CS.Message
CS.Message = {}

---Script-steered body of a monster or other non-player character: scripts set its velocity, and every physics step it is kept out of "Edge" walls, on "Map" ground and under gravity.
---@class CS.MonsterCollider : CS.Engine.Behaviour
---@field edgeCheckHeightOffset01 number
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field fallingSpeedLimit number
---@field gravity number
---@field groundCheckDown number
---@field height number
---@field heroGroundOffsetH number
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field joystickVelocity CS.System.Numerics.Vector2
---@field landState CS.LandState
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field speed number
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field velocity CS.System.Numerics.Vector2
---@field width number
---@overload fun(): CS.MonsterCollider
CS.MonsterCollider = {}
---@param t string
---@return boolean
function CS.MonsterCollider:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.MonsterCollider.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.MonsterCollider.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.MonsterCollider.DontDestroyOnLoad(o) end
---@return any
function CS.MonsterCollider.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.MonsterCollider.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.MonsterCollider, t: any): CS.Engine.Component
function CS.MonsterCollider:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.MonsterCollider:GetComponentInChildren(includeInactive) end
---@return any
function CS.MonsterCollider:GetComponentInParent() end
---@return any[]
function CS.MonsterCollider:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.MonsterCollider:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.MonsterCollider:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.MonsterCollider.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.MonsterCollider.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.MonsterCollider:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.MonsterCollider:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.MonsterCollider:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.MonsterCollider:StopRoutine(routine) end
---@return string
function CS.MonsterCollider:ToString() end
---@param x number
---@param y number
function CS.MonsterCollider:setVelocity(x, y) end

---Self-driven wandering monster: stands for a random dwell of a little over two seconds, runs in a random direction for another, and so on; falls where there is no "Map" ground and stops at "Edge" walls.
---@class CS.MonsterController : CS.Engine.Behaviour
---@field allowJump integer
---@field edgeCheckHeightOffset01 number
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field fallingSpeedLimit number
---@field fsmState CS.States
---@field gravity number
---@field groundCheckDown number
---@field h number
---@field heroGroundOffsetH number
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field horiSpeed number
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field jumpHeight number
---@field landState CS.LandState
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field speed number
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field w number
---@overload fun(): CS.MonsterController
CS.MonsterController = {}
---@param t string
---@return boolean
function CS.MonsterController:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.MonsterController.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.MonsterController.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.MonsterController.DontDestroyOnLoad(o) end
---@return any
function CS.MonsterController.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.MonsterController.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.MonsterController, t: any): CS.Engine.Component
function CS.MonsterController:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.MonsterController:GetComponentInChildren(includeInactive) end
---@return any
function CS.MonsterController:GetComponentInParent() end
---@return any[]
function CS.MonsterController:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.MonsterController:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.MonsterController:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.MonsterController.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.MonsterController.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.MonsterController:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.MonsterController:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.MonsterController:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.MonsterController:StopRoutine(routine) end
---@return string
function CS.MonsterController:ToString() end

---The toolkit's image loader for every loader the toolkit builds: addresses that are not "ui://" items are asset paths ("Textures/Icon.png", or "UI/Atlas/Common.spriteatlas?Button" for one sprite) loaded through the asset bundle manager.
---@class CS.MyGLoader : CS.Engine.Toolkit.ToolkitLoader
---@field errorSign any The image of the error sign while showErrorSign is on (null when none is configured).
---@field height number
---@field isDisposed boolean
---@field name string
---@field parent CS.Engine.Toolkit.ToolkitComponent The component holding this object, or null.
---@field scale9GridConfig CS.Engine.Rect? Nine-slice rectangle for the scripts; the loader itself only keeps it.
---@field scaleX number
---@field scaleY number
---@field showErrorSign boolean Whether the error sign is shown in place of the image.
---@field texture any The image shown, or null.
---@field url string The image address; setting it starts loading.
---@field visible boolean
---@field width number
---@field x number
---@field y number
---@overload fun(): CS.MyGLoader
CS.MyGLoader = {}
function CS.MyGLoader:Dispose() end
---Takes the object out of its parent.
function CS.MyGLoader:RemoveFromParent() end
---@param sx number
---@param sy number
function CS.MyGLoader:SetScale(sx, sy) end
---@param x number
---@param y number
---@param w number
---@param h number
function CS.MyGLoader:SetScale9GridConfig(x, y, w, h) end
---@param w number
---@param h number
function CS.MyGLoader:SetSize(w, h) end
---@param nx number
---@param ny number
function CS.MyGLoader:SetXY(nx, ny) end

---A non-player character's number and parameter strings, for the scripts.
---@class CS.NPC : CS.Engine.Behaviour
---@field Id integer
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field param string[]
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.NPC
CS.NPC = {}
---@param t string
---@return boolean
function CS.NPC:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.NPC.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.NPC.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.NPC.DontDestroyOnLoad(o) end
---@return any
function CS.NPC.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.NPC.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.NPC, t: any): CS.Engine.Component
function CS.NPC:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.NPC:GetComponentInChildren(includeInactive) end
---@return any
function CS.NPC:GetComponentInParent() end
---@return any[]
function CS.NPC:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.NPC:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.NPC:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.NPC.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.NPC.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.NPC:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.NPC:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.NPC:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.NPC:StopRoutine(routine) end
---@return string
function CS.NPC:ToString() end

---The notice window's template, built in code until the launcher's templates come from bundles: a modal canvas with a title bar, a message area and three button holders at the paths UINoticeTip binds. Instantiate the returned prototype to get a window object.
---@class CS.NoticeTipTemplate
---@field Name string
CS.NoticeTipTemplate = {}
---A fresh prototype tree of the window.
---@return CS.Engine.SceneObject
function CS.NoticeTipTemplate.Build() end

---Transport-independent half of the game-server session: handler fields, the event list, the receive thread and the main-thread pump. Handlers only ever run inside UpdateNetwork.
---@class CS.NqNetworkBase
---@field DefaultMaxBytesOnceSent integer
---@field DefaultMaxReceiveBuffer integer
---@field MaxBufferBytes integer Largest send or receive buffer a session takes: far above any frame (64 KB of body), far below what would exhaust memory.
---@field MinReceiveBuffer integer Smallest receive buffer: room for one frame header and a little body.
---@field OnClosed function
---@field OnConnect function
---@field ReceivePkgHandle function
CS.NqNetworkBase = {}
function CS.NqNetworkBase:Close() end
function CS.NqNetworkBase:Connect() end
function CS.NqNetworkBase:Dispose() end
function CS.NqNetworkBase:DoClose() end
---@return boolean
function CS.NqNetworkBase:IsConnect() end
---@param msgObj string
function CS.NqNetworkBase:SendMessage(msgObj) end
---@param ip string
---@param port integer
function CS.NqNetworkBase:SetHostPort(ip, port) end
function CS.NqNetworkBase:StartAllThread() end
function CS.NqNetworkBase:StopAllThread() end
---Main-thread pump: received packets first, then connection events.
function CS.NqNetworkBase:UpdateNetwork() end

---The one TCP session to the game server: asynchronous connect, a receive thread that cuts 6-byte-header frames (inflating compressed bodies), and a send thread that writes script-built packets.
---@class CS.NqTcpNetwork : CS.NqNetworkBase
---@field DefaultMaxBytesOnceSent integer
---@field DefaultMaxReceiveBuffer integer
---@field EmptyPacketId integer The one id whose empty frame is still delivered (as a packet with no bytes).
---@field HeaderSize integer
---@field MaxBufferBytes integer Largest send or receive buffer a session takes: far above any frame (64 KB of body), far below what would exhaust memory.
---@field MinReceiveBuffer integer Smallest receive buffer: room for one frame header and a little body.
---@field OnClosed function
---@field OnConnect function
---@field ReceivePkgHandle function
---@overload fun(maxBytesOnceSent?: integer, maxReceiveBuffer?: integer): CS.NqTcpNetwork
CS.NqTcpNetwork = {}
function CS.NqTcpNetwork:Close() end
function CS.NqTcpNetwork:Connect() end
function CS.NqTcpNetwork:Dispose() end
function CS.NqTcpNetwork:DoClose() end
---@return boolean
function CS.NqTcpNetwork:IsConnect() end
---@param msgObj string
function CS.NqTcpNetwork:SendMessage(msgObj) end
---@param ip string
---@param port integer
function CS.NqTcpNetwork:SetHostPort(ip, port) end
function CS.NqTcpNetwork:StartAllThread() end
function CS.NqTcpNetwork:StopAllThread() end
---Main-thread pump: received packets first, then connection events.
function CS.NqTcpNetwork:UpdateNetwork() end

---One named text setting of a LuaScriptParms.
---@class CS.ParmInfo
---@field name string
---@field value string
---@overload fun(): CS.ParmInfo
CS.ParmInfo = {}

---Externally steered body of a player character: other code sets its velocity and fsm; every physics step it is kept out of "EdgeCollider" walls, on "GroundCollider" ground and under gravity.
---@class CS.PlayerCollider : CS.Engine.Behaviour
---@field edgeCheckHeightOffset01 number
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field fallingSpeedLimit number
---@field fsm integer State number set by the steering code; 6 and 7 freeze the body in place.
---@field gravity number
---@field groundCheckDown number
---@field heroGroundOffsetH number
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field joystickVelocity CS.System.Numerics.Vector2
---@field ladderCheckHeightOffset number
---@field ladderState CS.LadderState
---@field landState CS.LandState
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field speed number
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field velocity CS.System.Numerics.Vector2
---@overload fun(): CS.PlayerCollider
CS.PlayerCollider = {}
---@param t string
---@return boolean
function CS.PlayerCollider:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.PlayerCollider.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.PlayerCollider.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.PlayerCollider.DontDestroyOnLoad(o) end
---@return any
function CS.PlayerCollider.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.PlayerCollider.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.PlayerCollider, t: any): CS.Engine.Component
function CS.PlayerCollider:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.PlayerCollider:GetComponentInChildren(includeInactive) end
---@return any
function CS.PlayerCollider:GetComponentInParent() end
---@return any[]
function CS.PlayerCollider:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.PlayerCollider:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.PlayerCollider:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.PlayerCollider.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.PlayerCollider.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.PlayerCollider:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.PlayerCollider:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.PlayerCollider:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.PlayerCollider:StopRoutine(routine) end
---@return string
function CS.PlayerCollider:ToString() end
---@return CS.LandState
function CS.PlayerCollider:getLandState() end
---@param x number
---@param y number
function CS.PlayerCollider:setVelocity(x, y) end

---Player character that walks, runs, jumps, double-jumps and falls from direct input (axis "Horizontal", button "Jump"), on "Map" ground, driving the skeleton animations "idle" and "walk".
---@class CS.PlayerController : CS.Engine.Behaviour
---@field allowJump integer
---@field edgeCheckHeightOffset01 number
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field fallingSpeedLimit number
---@field fsmState CS.States
---@field gravity number
---@field groundCheckDown number
---@field heroGroundOffsetH number
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field horiSpeed number
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field jumpHeight number
---@field landState CS.LandState
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field skillMap CS.System.Collections.Generic.Dictionary<string, integer>
---@field speed number
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.PlayerController
CS.PlayerController = {}
---@param t string
---@return boolean
function CS.PlayerController:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.PlayerController.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.PlayerController.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.PlayerController.DontDestroyOnLoad(o) end
---@return any
function CS.PlayerController.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.PlayerController.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.PlayerController, t: any): CS.Engine.Component
function CS.PlayerController:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.PlayerController:GetComponentInChildren(includeInactive) end
---@return any
function CS.PlayerController:GetComponentInParent() end
---@return any[]
function CS.PlayerController:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.PlayerController:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.PlayerController:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.PlayerController.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.PlayerController.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.PlayerController:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.PlayerController:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.PlayerController:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.PlayerController:StopRoutine(routine) end
---@return string
function CS.PlayerController:ToString() end
---Starts a jump from script: logs test and enters Arising.
---@param test integer
function CS.PlayerController:onJump(test) end

---Marks the scene object that carries the player's grid; has no behaviour of its own.
---@class CS.PlayerGrid : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.PlayerGrid
CS.PlayerGrid = {}
---@param t string
---@return boolean
function CS.PlayerGrid:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.PlayerGrid.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.PlayerGrid.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.PlayerGrid.DontDestroyOnLoad(o) end
---@return any
function CS.PlayerGrid.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.PlayerGrid.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.PlayerGrid, t: any): CS.Engine.Component
function CS.PlayerGrid:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.PlayerGrid:GetComponentInChildren(includeInactive) end
---@return any
function CS.PlayerGrid:GetComponentInParent() end
---@return any[]
function CS.PlayerGrid:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.PlayerGrid:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.PlayerGrid:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.PlayerGrid.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.PlayerGrid.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.PlayerGrid:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.PlayerGrid:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.PlayerGrid:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.PlayerGrid:StopRoutine(routine) end
---@return string
function CS.PlayerGrid:ToString() end

---Before the first frame, rescales a rectangle laid out for the 1334 × 750 reference screen to the canvas it is on: its position and its size by (canvas width / 1334, canvas height / 750).
---@class CS.RectAutoSizePercent : CS.Engine.Behaviour
---@field ReferenceHeight number
---@field ReferenceWidth number
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.RectAutoSizePercent
CS.RectAutoSizePercent = {}
function CS.RectAutoSizePercent:Apply() end
---@param t string
---@return boolean
function CS.RectAutoSizePercent:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.RectAutoSizePercent.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.RectAutoSizePercent.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.RectAutoSizePercent.DontDestroyOnLoad(o) end
---@return any
function CS.RectAutoSizePercent.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.RectAutoSizePercent.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.RectAutoSizePercent, t: any): CS.Engine.Component
function CS.RectAutoSizePercent:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.RectAutoSizePercent:GetComponentInChildren(includeInactive) end
---@return any
function CS.RectAutoSizePercent:GetComponentInParent() end
---@return any[]
function CS.RectAutoSizePercent:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.RectAutoSizePercent:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.RectAutoSizePercent:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.RectAutoSizePercent.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.RectAutoSizePercent.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.RectAutoSizePercent:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.RectAutoSizePercent:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.RectAutoSizePercent:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.RectAutoSizePercent:StopRoutine(routine) end
---@return string
function CS.RectAutoSizePercent:ToString() end

---Before the first frame, grows its rectangle to cover the whole canvas, keeping its aspect (one axis overflows).
---@class CS.RectFullScreen : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.RectFullScreen
CS.RectFullScreen = {}
function CS.RectFullScreen:Apply() end
---@param t string
---@return boolean
function CS.RectFullScreen:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.RectFullScreen.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.RectFullScreen.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.RectFullScreen.DontDestroyOnLoad(o) end
---@return any
function CS.RectFullScreen.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.RectFullScreen.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.RectFullScreen, t: any): CS.Engine.Component
function CS.RectFullScreen:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.RectFullScreen:GetComponentInChildren(includeInactive) end
---@return any
function CS.RectFullScreen:GetComponentInParent() end
---@return any[]
function CS.RectFullScreen:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.RectFullScreen:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.RectFullScreen:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.RectFullScreen.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.RectFullScreen.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.RectFullScreen:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.RectFullScreen:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.RectFullScreen:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.RectFullScreen:StopRoutine(routine) end
---@return string
function CS.RectFullScreen:ToString() end

---Cells of a found path in walking order (x = column, y = row). The accessors read from the destination end, so a walker takes the last cell first.
---@class CS.Route
CS.Route = {}
---The route's own list; changes to it change the route.
---@return CS.System.Collections.Generic.List<CS.System.Numerics.Vector2>
function CS.Route:GetPathPoints() end
---A route over pPointArray reversed: searches collect cells from the destination back, so the list is turned in place and kept, not copied. Scripts may pass a sequence of vectors (a new list is made from it).
---@param pPointArray CS.System.Collections.Generic.List<CS.System.Numerics.Vector2>
---@return CS.Route
function CS.Route.create(pPointArray) end
---Cells left on the route.
---@return integer
function CS.Route:getMNCount() end
---Takes the next cell (from the destination end) off the route: sets m and n to it (scripts get them back as two results) and removes it. An empty route leaves m and n as they were.
---@param m integer
---@param n integer
---@return integer m, integer n
function CS.Route:getNextMN(m, n) end
---Cell idx counted from the destination (0 = destination).
---@param idx integer
---@param m integer
---@param n integer
---@return integer m, integer n
function CS.Route:queryMN(idx, m, n) end
---The next cell, as getNextMN gives it, without removing it.
---@param m integer
---@param n integer
---@return integer m, integer n
function CS.Route:queryNextMN(m, n) end
---The cell after the next one; m and n stay as they were when the route has fewer than two cells.
---@param m integer
---@param n integer
---@return integer m, integer n
function CS.Route:queryNextMN2(m, n) end

---The scripts' way to the publisher's platform SDK: every call is a static call on the package's Java helper class; answers come back as messages to this object (named "SDKManager") and go on to Lua global functions. Crash reporting is switched on after the first successful login.
---@class CS.SDKManager
---@field BootObjectName string
---@field Instance CS.SDKManager
---@field JavaClassName string
---@field OnLoginSuccessLua function
---@field OnLogoutCallLua function
---@field OnPayCallLua function
---@field buglyInited boolean
---@field cpServerId string
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field server integer
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.SDKManager
CS.SDKManager = {}
---@param t string
---@return boolean
function CS.SDKManager:CompareTag(t) end
function CS.SDKManager:Deinitialize() end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.SDKManager.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.SDKManager.DestroyImmediate(o) end
function CS.SDKManager:DestroySelf() end
function CS.SDKManager:Dispose() end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.SDKManager.DontDestroyOnLoad(o) end
---@return any
function CS.SDKManager.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.SDKManager.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.SDKManager, t: any): CS.Engine.Component
function CS.SDKManager:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.SDKManager:GetComponentInChildren(includeInactive) end
---@return any
function CS.SDKManager:GetComponentInParent() end
---@return any[]
function CS.SDKManager:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.SDKManager:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.SDKManager:GetInstanceID() end
---@return any
function CS.SDKManager:Initialize() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.SDKManager.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.SDKManager.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.SDKManager:IsAlive() end
---@return boolean
function CS.SDKManager:IsSDK() end
---@return boolean
function CS.SDKManager:Login() end
---@param param string
function CS.SDKManager:OnInitFailed(param) end
---@param param string
function CS.SDKManager:OnInitSuccess(param) end
---@param channeluserid_token_userid string
function CS.SDKManager:OnLoginSuccess(channeluserid_token_userid) end
---@param msg string
function CS.SDKManager:OnLogoutSuccess(msg) end
---@param msg string
function CS.SDKManager:OnPaymentCallback(msg) end
---Forgets the cached Lua callbacks; the next answer looks them up in the new environment.
function CS.SDKManager:Restart() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.SDKManager:StartRoutine(routine) end
function CS.SDKManager:Startup() end
---Stops every routine this behaviour started.
function CS.SDKManager:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.SDKManager:StopRoutine(routine) end
---@return string
function CS.SDKManager:ToString() end
---@param roleCreateTime string
---@param roleId string
---@param roleLevel string
---@param roleName string
---@param serverId string
---@param serverName string
---@return boolean
function CS.SDKManager:doJuHeSubmitGameDataCreate(roleCreateTime, roleId, roleLevel, roleName, serverId, serverName) end
---@param roleCreateTime string
---@param roleId string
---@param roleLevel string
---@param roleName string
---@param serverId string
---@param serverName string
---@return boolean
function CS.SDKManager:doJuHeSubmitGameDataLevelup(roleCreateTime, roleId, roleLevel, roleName, serverId, serverName) end
---@param roleCreateTime string
---@param roleId string
---@param roleLevel string
---@param roleName string
---@param serverId string
---@param serverName string
---@return boolean
function CS.SDKManager:doJuHeSubmitGameDataLogin(roleCreateTime, roleId, roleLevel, roleName, serverId, serverName) end
---@return string
function CS.SDKManager:getAppBuild() end
---@return string
function CS.SDKManager:getAppName() end
---@return string
function CS.SDKManager:getAppVersion() end
---@return number
function CS.SDKManager:getBatteryPower() end
---@return string
function CS.SDKManager:getCpServerId() end
---@return string
function CS.SDKManager:getDeviceId() end
---@return string
function CS.SDKManager:getWifi4G() end
---@return integer
function CS.SDKManager:getWifiRssi() end
---@param url string
---@return boolean
function CS.SDKManager:openURL(url) end
---@param productName string
---@param productId string
---@param orderId string
---@param price string
---@param extra string
---@param roleId string
---@param roleName string
---@param roleLevel string
---@param serverId string
---@param serverName string
function CS.SDKManager:payment(productName, productId, orderId, price, extra, roleId, roleName, roleLevel, serverId, serverName) end
---@param eventToken string
function CS.SDKManager:pushAdjustEvent(eventToken) end
---@param eventToken string
---@param price string
---@param currency string
function CS.SDKManager:pushAdjustRevenueEvent(eventToken, price, currency) end
---@param serverId string
function CS.SDKManager:setCpServerId(serverId) end
function CS.SDKManager:showPrivacy() end

---Connection state of a session; stored as a 32-bit value so every thread reads it whole.
---@class CS.SOCKSTAT
---@field CLOSED integer 0
---@field CONNECTING integer 1
---@field CONNECTED integer 2
CS.SOCKSTAT = {}

---Calls onUpdate once per frame after all frame updates: the lists on this scroll view do their work there.
---@class CS.ScrollListAdapter : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field onUpdate function
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.ScrollListAdapter
CS.ScrollListAdapter = {}
---@param t string
---@return boolean
function CS.ScrollListAdapter:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.ScrollListAdapter.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.ScrollListAdapter.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.ScrollListAdapter.DontDestroyOnLoad(o) end
---@return any
function CS.ScrollListAdapter.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.ScrollListAdapter.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.ScrollListAdapter, t: any): CS.Engine.Component
function CS.ScrollListAdapter:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.ScrollListAdapter:GetComponentInChildren(includeInactive) end
---@return any
function CS.ScrollListAdapter:GetComponentInParent() end
---@return any[]
function CS.ScrollListAdapter:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.ScrollListAdapter:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.ScrollListAdapter:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.ScrollListAdapter.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.ScrollListAdapter.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.ScrollListAdapter:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.ScrollListAdapter:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.ScrollListAdapter:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.ScrollListAdapter:StopRoutine(routine) end
---@return string
function CS.ScrollListAdapter:ToString() end

---The component on every item object of a recycling list: which data it shows and its size.
---@class CS.ScrollListItem : CS.Engine.Behaviour
---@field data any
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field height number
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field index integer
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field isFresh boolean True when the item was (re)bound to its data and must be drawn fully; false when only reactivated with what it showed.
---@field name string The object's name.
---@field rectTransform CS.Engine.UI.RectTransform The object's own rectangle, taken when the component is added.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@field width number
---@overload fun(): CS.ScrollListItem
CS.ScrollListItem = {}
---@param t string
---@return boolean
function CS.ScrollListItem:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.ScrollListItem.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.ScrollListItem.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.ScrollListItem.DontDestroyOnLoad(o) end
---@return any
function CS.ScrollListItem.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.ScrollListItem.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.ScrollListItem, t: any): CS.Engine.Component
function CS.ScrollListItem:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.ScrollListItem:GetComponentInChildren(includeInactive) end
---@return any
function CS.ScrollListItem:GetComponentInParent() end
---@return any[]
function CS.ScrollListItem:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.ScrollListItem:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.ScrollListItem:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.ScrollListItem.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.ScrollListItem.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.ScrollListItem:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.ScrollListItem:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.ScrollListItem:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.ScrollListItem:StopRoutine(routine) end
---@return string
function CS.ScrollListItem:ToString() end

---One data item of a recycling list and the size its item takes.
---@class CS.ScrollListItemModel
---@field data any
---@field height number
---@field width number
---@overload fun(data: any, size: CS.System.Numerics.Vector2): CS.ScrollListItemModel
CS.ScrollListItemModel = {}

---Whether a game-server list fetched from the resource server may be used. The list decides where the session connects (and so who sees the player's login), so it is signed with the publisher's key as the resource list is: "serverlist.json.sig" beside it signs the line "serverlist.json" and then the file's bytes.
---@class CS.ServerListTrust
---@field FileName string Name of the server list on the resource server; its signature file adds ".sig".
CS.ServerListTrust = {}
---The list's text when signature signs it with a trusted key, else null with the reason logged. Texts are the bodies as fetched (UTF-8); with the development flag the list is taken unchecked.
---@param list string
---@param signature string
---@return string
function CS.ServerListTrust.Checked(list, signature) end
---Also trusts lists signed with this public key until the runtime ends (a list this process serves itself).
---@param publicKeyPem string
function CS.ServerListTrust.TrustRunKey(publicKeyPem) end

---Caps the level of detail of the shader of the renderer it sits on, every frame, so that a changed ShaderLODNUM takes effect; the cap holds for every material using that shader.
---@class CS.SetShaderLOD : CS.Engine.Behaviour
---@field ShaderLODNUM integer
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field thisShader CS.Engine.Rendering.Shader
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.SetShaderLOD
CS.SetShaderLOD = {}
---@param t string
---@return boolean
function CS.SetShaderLOD:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.SetShaderLOD.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.SetShaderLOD.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.SetShaderLOD.DontDestroyOnLoad(o) end
---@return any
function CS.SetShaderLOD.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.SetShaderLOD.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.SetShaderLOD, t: any): CS.Engine.Component
function CS.SetShaderLOD:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.SetShaderLOD:GetComponentInChildren(includeInactive) end
---@return any
function CS.SetShaderLOD:GetComponentInParent() end
---@return any[]
function CS.SetShaderLOD:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.SetShaderLOD:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.SetShaderLOD:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.SetShaderLOD.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.SetShaderLOD.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.SetShaderLOD:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.SetShaderLOD:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.SetShaderLOD:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.SetShaderLOD:StopRoutine(routine) end
---@return string
function CS.SetShaderLOD:ToString() end

---Server addresses that the scripts set and read; all unset at start.
---@class CS.Setting
---@field APP_ADDR string
---@field LOGIN_URL string
---@field NOTIFY_URL string
---@field NOTIFY_URL1 string
---@field REPORT_ERROR_URL string Falls back to the deployment's ReportErrorUrl while the scripts set none.
---@field SERVER_LIST_URL string
---@field SERVER_RESOURCE_ADDR string
---@field START_UP_URL string Default address of the resource list on the content server.
CS.Setting = {}
---Forgets every address the scripts set (a restarted client starts clean).
function CS.Setting.Reset() end

---Keeps shaders referenced from a scene so that they are there at run time (bundled materials look them up by name).
---@class CS.ShaderHanger : CS.Engine.Behaviour
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field shaders CS.Engine.Rendering.Shader[]
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.ShaderHanger
CS.ShaderHanger = {}
---@param t string
---@return boolean
function CS.ShaderHanger:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.ShaderHanger.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.ShaderHanger.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.ShaderHanger.DontDestroyOnLoad(o) end
---@return any
function CS.ShaderHanger.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.ShaderHanger.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.ShaderHanger, t: any): CS.Engine.Component
function CS.ShaderHanger:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.ShaderHanger:GetComponentInChildren(includeInactive) end
---@return any
function CS.ShaderHanger:GetComponentInParent() end
---@return any[]
function CS.ShaderHanger:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.ShaderHanger:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.ShaderHanger:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.ShaderHanger.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.ShaderHanger.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.ShaderHanger:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.ShaderHanger:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.ShaderHanger:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.ShaderHanger:StopRoutine(routine) end
---@return string
function CS.ShaderHanger:ToString() end

---One HTTP request with a time-out and a single callback. Each request lives on its own persistent scene object, which goes away when the request completes or times out.
---@class CS.SimpleHttp : CS.Engine.Behaviour
---@field DefaultMaxBodyBytes integer Most body bytes a request takes unless its maxBytes says otherwise: server lists and short answers.
---@field newInstance CS.SimpleHttp A new helper on a new unnamed scene object that survives scene loads.
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.SimpleHttp
CS.SimpleHttp = {}
---@param t string
---@return boolean
function CS.SimpleHttp:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.SimpleHttp.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.SimpleHttp.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.SimpleHttp.DontDestroyOnLoad(o) end
---@return any
function CS.SimpleHttp.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.SimpleHttp.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.SimpleHttp, t: any): CS.Engine.Component
function CS.SimpleHttp:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.SimpleHttp:GetComponentInChildren(includeInactive) end
---@return any
function CS.SimpleHttp:GetComponentInParent() end
---@return any[]
function CS.SimpleHttp:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.SimpleHttp:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.SimpleHttp:GetInstanceID() end
---@param url string
---@param formData CS.System.Collections.Generic.Dictionary<string, string>
---@param byteData string
---@param callback function
---@param timeOut? number
function CS.SimpleHttp.HttpGet(url, formData, byteData, callback, timeOut) end
---@param url string
---@param formData CS.System.Collections.Generic.Dictionary<string, string>
---@param byteData string
---@param callback function
---@param timeOut? number
function CS.SimpleHttp.HttpPost(url, formData, byteData, callback, timeOut) end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.SimpleHttp.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.SimpleHttp.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.SimpleHttp:IsAlive() end
---@param info CS.HttpInfo
function CS.SimpleHttp:StartHttp(info) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.SimpleHttp:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.SimpleHttp:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.SimpleHttp:StopRoutine(routine) end
---@return string
function CS.SimpleHttp:ToString() end

---Gives the character beside it a private skin "Equips", started from the data's skin "boy", in which scripts replace single attachments by images (the equipment worn); OptimizeSkin repacks every image the character uses into one texture so that it draws with one material.
---@class CS.SpineChangeSkin : CS.Engine.Behaviour
---@field EquipsSkinName string
---@field OriginSkinName string
---@field applyPma boolean
---@field collectedSkin any
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field equipsSkin any
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field originSkin any
---@field runtimeAtlas CS.Engine.Texture2D
---@field runtimeMaterial CS.Engine.Rendering.Material
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field skeletonAnimation CS.Engine.SkeletonPlayer
---@field skeletonData any
---@field skeletonDataAsset CS.Engine.Skeletons.SkeletonDataAsset
---@field sourceMaterial CS.Engine.Rendering.Material
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.SpineChangeSkin
CS.SpineChangeSkin = {}
---Puts sprite into "Equips" in place of the attachment (slot, name) of "boy", placed at (offsetX, offsetY) / 10000 skeleton units from its bone. Only image attachments are replaced; meshes are left. width and height are not used.
---@param slot string
---@param attachmentName string
---@param sprite CS.Engine.Sprite
---@param offsetX number
---@param offsetY number
---@param width integer
---@param height integer
function CS.SpineChangeSkin:ChangeShin(slot, attachmentName, sprite, offsetX, offsetY, width, height) end
---The same as ChangeShin with an image of the whole texture (pivot in the centre).
---@param slot string
---@param attachmentName string
---@param texture2d CS.Engine.Texture2D
---@param offsetX number
---@param offsetY number
function CS.SpineChangeSkin:ChangeShinTexture2D(slot, attachmentName, texture2d, offsetX, offsetY) end
---@param t string
---@return boolean
function CS.SpineChangeSkin:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.SpineChangeSkin.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.SpineChangeSkin.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.SpineChangeSkin.DontDestroyOnLoad(o) end
---@return any
function CS.SpineChangeSkin.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.SpineChangeSkin.FindObjectsOfType() end
---A clone of the template (slot, name) of skin tSkinName drawn with sprite, or none.
---@param slotIndex integer
---@param tSkinName string
---@param attachmentName string
---@param sprite CS.Engine.Sprite
---@return any
function CS.SpineChangeSkin:GenerateAttachment(slotIndex, tSkinName, attachmentName, sprite) end
---@return any
---@overload fun(self: CS.SpineChangeSkin, t: any): CS.Engine.Component
function CS.SpineChangeSkin:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.SpineChangeSkin:GetComponentInChildren(includeInactive) end
---@return any
function CS.SpineChangeSkin:GetComponentInParent() end
---@return any[]
function CS.SpineChangeSkin:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.SpineChangeSkin:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.SpineChangeSkin:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.SpineChangeSkin.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.SpineChangeSkin.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.SpineChangeSkin:IsAlive() end
---Repacks the default skin and "Equips" into "Repacked skin" with one texture and material, and shows it.
function CS.SpineChangeSkin:OptimizeSkin() end
---Starts "Equips" again from "boy" and shows it.
function CS.SpineChangeSkin:ReSetSkin() end
---Slots back to the setup pose, then the current animation applied once, so skin changes show.
function CS.SpineChangeSkin:RefreshSkeletonAttachments() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.SpineChangeSkin:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.SpineChangeSkin:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.SpineChangeSkin:StopRoutine(routine) end
---@return string
function CS.SpineChangeSkin:ToString() end

---How InputLengthLimit weighs characters: which ones count double.
---@class CS.SplitType
---@field ASCII integer 1
---@field GB integer 2
---@field Unicode integer 3
---@field UTF8 integer 4
CS.SplitType = {}

---Holds a sprite atlas reference set in the scene for others to fetch.
---@class CS.SpriteAtlasBinder : CS.Engine.Behaviour
---@field binderAtlas CS.Engine.SpriteAtlas
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.SpriteAtlasBinder
CS.SpriteAtlasBinder = {}
---@param t string
---@return boolean
function CS.SpriteAtlasBinder:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.SpriteAtlasBinder.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.SpriteAtlasBinder.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.SpriteAtlasBinder.DontDestroyOnLoad(o) end
---@return any
function CS.SpriteAtlasBinder.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.SpriteAtlasBinder.FindObjectsOfType() end
---@return CS.Engine.SpriteAtlas
function CS.SpriteAtlasBinder:GetAtlas() end
---@return any
---@overload fun(self: CS.SpriteAtlasBinder, t: any): CS.Engine.Component
function CS.SpriteAtlasBinder:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.SpriteAtlasBinder:GetComponentInChildren(includeInactive) end
---@return any
function CS.SpriteAtlasBinder:GetComponentInParent() end
---@return any[]
function CS.SpriteAtlasBinder:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.SpriteAtlasBinder:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.SpriteAtlasBinder:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.SpriteAtlasBinder.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.SpriteAtlasBinder.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.SpriteAtlasBinder:IsAlive() end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.SpriteAtlasBinder:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.SpriteAtlasBinder:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.SpriteAtlasBinder:StopRoutine(routine) end
---@return string
function CS.SpriteAtlasBinder:ToString() end

---Locomotion and action states; the controllers use the first five, the rest belong to the scripts.
---@class CS.States
---@field Idle integer 0
---@field WALK integer 1
---@field Run integer 2
---@field Arising integer 3
---@field Falling integer 4
---@field LightAttackSword01 integer 5
---@field LightAttackSword02 integer 6
---@field LightAttackSword03 integer 7
---@field PickUpSword integer 8
---@field HeavyAttackSword integer 9
---@field HeavyAttackEndSword integer 10
---@field AirAttack01Sword integer 11
---@field AirAttack02Sword integer 12
---@field FallingAttackSword integer 13
---@field FallingAttackEndSword integer 14
---@field LightAttackLance01 integer 15
---@field LightAttackLance02 integer 16
---@field LightAttackLance03 integer 17
---@field PickUpLance integer 18
---@field HeavyAttackLance integer 19
---@field HeavyAttackEndLance integer 20
---@field HeavyAttackLandingLance integer 21
---@field AirAttack01Lance integer 22
---@field AirAttack02Lance integer 23
---@field FallingAttackLance integer 24
---@field FallingAttackEndLance integer 25
---@field LightAttackGun01 integer 26
---@field LightAttackGun02 integer 27
---@field LightAttackGun03 integer 28
---@field PickUpGun integer 29
---@field HeavyAttackGun integer 30
---@field HeavyAttackEndGun integer 31
---@field AirAttackGun integer 32
---@field FallingAttackGun integer 33
---@field FallingAttackEndGun integer 34
---@field ChangeToSword integer 35
---@field ChangeToLance integer 36
---@field ChangeToGun integer 37
---@field SecondJump integer 38
---@field Dash integer 39
---@field Dead integer 40
CS.States = {}

---A fixed byte array with memory-stream and binary views made on first use.
---@class CS.StreamBuffer
---@field canRead boolean
---@field canWrite boolean
---@field size integer
---@overload fun(bufferSize: integer, canWrite: boolean, canRead: boolean): CS.StreamBuffer
CS.StreamBuffer = {}
function CS.StreamBuffer:ClearBuffer() end
---@param src string
---@param srcOffset integer
---@param dstOffest integer
---@param length integer
function CS.StreamBuffer:CopyFrom(src, srcOffset, dstOffest, length) end
---@param dst string
---@param srcOffset integer
---@param dstOffest integer
---@param length integer
function CS.StreamBuffer:CopyTo(dst, srcOffset, dstOffest, length) end
function CS.StreamBuffer:Dispose() end
---@return string
function CS.StreamBuffer:GetBuffer() end
---@return integer
function CS.StreamBuffer:Position() end
function CS.StreamBuffer:ResetStream() end
---@param offset integer
function CS.StreamBuffer:SetPosition(offset) end
---@return string
---@overload fun(self: CS.StreamBuffer, start: integer, length: integer): string
function CS.StreamBuffer:ToArray() end

---Process-wide pool of byte arrays (keyed by exact length, at most about BUFFER_POOL_SIZE of them and MaxPooledBytes in all) and stream buffers (keyed by size, at most MaxPooledBytes in all). Arrays longer than MaxPooledArrayBytes (inflated bodies) go back to the system. Safe to call from any thread.
---@class CS.StreamBufferPool
---@field BUFFER_POOL_SIZE integer
---@field MaxPooledArrayBytes integer Longest array the pool keeps: a whole frame body fits; a large inflated body is rare and not worth holding.
---@field MaxPooledBytes integer Most bytes each of the two pools keeps; past it a returned array or stream is left to the collector.
---@field bufferCount integer
---@field streamCount integer
CS.StreamBufferPool = {}
---@param bytes string
---@return string
function CS.StreamBufferPool.DeepCopy(bytes) end
---@param expectedSize integer
---@return string
---@overload fun(streamBuffer: CS.StreamBuffer): string
---@overload fun(streamBuffer: CS.StreamBuffer, start: integer, length: integer): string
function CS.StreamBufferPool.GetBuffer(expectedSize) end
---@param expectedSize integer
---@param canWrite boolean
---@param canRead boolean
---@return CS.StreamBuffer
function CS.StreamBufferPool.GetStream(expectedSize, canWrite, canRead) end
---@param buffer string
function CS.StreamBufferPool.RecycleBuffer(buffer) end
---@param stream CS.StreamBuffer
function CS.StreamBufferPool.RecycleStream(stream) end

---One cell's data carried on a scene object for map tools; nothing at run time reads it.
---@class CS.TileAttr : CS.Engine.Component
---@field flag integer
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field m integer
---@field n integer
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.TileAttr
CS.TileAttr = {}
---@param t string
---@return boolean
function CS.TileAttr:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.TileAttr.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.TileAttr.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.TileAttr.DontDestroyOnLoad(o) end
---@return any
function CS.TileAttr.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.TileAttr.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.TileAttr, t: any): CS.Engine.Component
function CS.TileAttr:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.TileAttr:GetComponentInChildren(includeInactive) end
---@return any
function CS.TileAttr:GetComponentInParent() end
---@return any[]
function CS.TileAttr:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.TileAttr:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.TileAttr:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.TileAttr.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.TileAttr.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.TileAttr:IsAlive() end
---@return string
function CS.TileAttr:ToString() end

---Leaves fading after-images behind a moving character: while IsTrailing is on, every offsetTime seconds the character's current meshes are copied into a snapshot under "SnapPool", tinted with the two-colour tint shader, faded to nothing over showTime seconds and parked in the pool of direction, from which later snapshots of that direction are reused oldest first.
---@class CS.TrailingEffect : CS.Engine.Behaviour
---@field SnapPoolName string
---@field SnapshotName string
---@field IsTrailing boolean
---@field SnapPool CS.Engine.SceneObject
---@field blackcolor CS.Engine.Color
---@field color CS.Engine.Color
---@field direction integer
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field fadeTime number
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field snapInterval number
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.TrailingEffect
CS.TrailingEffect = {}
---Parks a snapshot for d; a destroyed one is dropped.
---@param d integer
---@param snapshot CS.Engine.SceneObject
function CS.TrailingEffect:AddSnapToPools(d, snapshot) end
---Destroys every parked snapshot and forgets the pools.
function CS.TrailingEffect:ClearSnapPools() end
---@param t string
---@return boolean
function CS.TrailingEffect:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.TrailingEffect.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.TrailingEffect.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.TrailingEffect.DontDestroyOnLoad(o) end
---@return any
function CS.TrailingEffect.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.TrailingEffect.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.TrailingEffect, t: any): CS.Engine.Component
function CS.TrailingEffect:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.TrailingEffect:GetComponentInChildren(includeInactive) end
---@return any
function CS.TrailingEffect:GetComponentInParent() end
---@return any[]
function CS.TrailingEffect:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.TrailingEffect:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.TrailingEffect:GetInstanceID() end
---The oldest parked snapshot of d, activated; none when the pool is empty or it was destroyed.
---@param d integer
---@return CS.Engine.SceneObject
function CS.TrailingEffect:GetSnapFromPools(d) end
---Seconds between snapshots and seconds a snapshot takes to fade.
---@param offsettime number
---@param showtime number
function CS.TrailingEffect:InitTrail(offsettime, showtime) end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.TrailingEffect.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.TrailingEffect.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.TrailingEffect:IsAlive() end
---Snapshots parked for a direction (0 when it has no pool).
---@param dir integer
---@return integer
function CS.TrailingEffect:ParkedCount(dir) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.TrailingEffect:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.TrailingEffect:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.TrailingEffect:StopRoutine(routine) end
---Makes (or reuses) one after-image for d; with returnToPool it is parked once faded.
---@param d integer
---@param returnToPool boolean
---@return CS.Engine.SceneObject
function CS.TrailingEffect:TakeSnapshot(d, returnToPool) end
---@return string
function CS.TrailingEffect:ToString() end

---Hands the pointer, selection and drag events of a UI object to handlers that scripts set, each with the object (and, for the drag events, the pointer data).
---@class CS.UIEventListener : CS.Engine.UI.EventTrigger
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field name string The object's name.
---@field onBeginDrag function
---@field onClick function
---@field onDown function
---@field onDrag function
---@field onDrop function
---@field onEndDrag function
---@field onEnter function
---@field onExit function
---@field onSelect function
---@field onUp function
---@field onUpdateSelect function
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.UIEventListener
CS.UIEventListener = {}
---@param t string
---@return boolean
function CS.UIEventListener:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.UIEventListener.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.UIEventListener.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.UIEventListener.DontDestroyOnLoad(o) end
---@return any
function CS.UIEventListener.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.UIEventListener.FindObjectsOfType() end
---The listener on the object, added when it has none.
---@param go CS.Engine.SceneObject
---@return CS.UIEventListener
function CS.UIEventListener.Get(go) end
---@return any
---@overload fun(self: CS.UIEventListener, t: any): CS.Engine.Component
function CS.UIEventListener:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.UIEventListener:GetComponentInChildren(includeInactive) end
---@return any
function CS.UIEventListener:GetComponentInParent() end
---@return any[]
function CS.UIEventListener:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.UIEventListener:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.UIEventListener:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.UIEventListener.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.UIEventListener.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.UIEventListener:IsAlive() end
---@param eventData CS.Engine.UI.PointerEventData
function CS.UIEventListener:OnBeginDrag(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.UIEventListener:OnDrag(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.UIEventListener:OnDrop(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.UIEventListener:OnEndDrag(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.UIEventListener:OnPointerClick(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.UIEventListener:OnPointerDown(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.UIEventListener:OnPointerEnter(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.UIEventListener:OnPointerExit(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.UIEventListener:OnPointerUp(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.UIEventListener:OnSelect(eventData) end
---@param eventData CS.Engine.UI.PointerEventData
function CS.UIEventListener:OnUpdateSelected(eventData) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.UIEventListener:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.UIEventListener:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.UIEventListener:StopRoutine(routine) end
---@return string
function CS.UIEventListener:ToString() end

---The launcher's message window: a title, a message and one to three buttons with their own captions and callbacks, on a window object made from the launcher's template. Reports the pressed button through LastClickIndex so a script can wait for the answer instead of passing callbacks.
---@class CS.UINoticeTip
---@field BootObjectName string
---@field ButtonOneGoPath string
---@field ButtonOnePath string
---@field ButtonOneTextPath string
---@field ButtonThreeGoPath string
---@field ButtonThreePath string
---@field ButtonThreeTextPath string
---@field ButtonTwoGoPath string
---@field ButtonTwoPath string
---@field ButtonTwoTextPath string
---@field Instance CS.UINoticeTip
---@field LastClickIndex integer Index of the last pressed button; -1 while a tip waits for an answer.
---@field NoticePath string
---@field TitlePath string
---@field IsShowing boolean A tip has been shown and not yet answered.
---@field UIGameObject CS.Engine.SceneObject The window object. Setting a different one binds every part by its path.
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field isDone boolean False without a window object; otherwise whether a button has been pressed.
---@field name string The object's name.
---@field progress number Always 0: the dialog has no progress, only an answer.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.UINoticeTip
CS.UINoticeTip = {}
---@param t string
---@return boolean
function CS.UINoticeTip:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.UINoticeTip.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.UINoticeTip.DestroyImmediate(o) end
function CS.UINoticeTip:DestroySelf() end
function CS.UINoticeTip:Dispose() end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.UINoticeTip.DontDestroyOnLoad(o) end
---@return any
function CS.UINoticeTip.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.UINoticeTip.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.UINoticeTip, t: any): CS.Engine.Component
function CS.UINoticeTip:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.UINoticeTip:GetComponentInChildren(includeInactive) end
---@return any
function CS.UINoticeTip:GetComponentInParent() end
---@return any[]
function CS.UINoticeTip:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.UINoticeTip:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.UINoticeTip:GetInstanceID() end
---Deactivates the window object; IsShowing and LastClickIndex stay.
function CS.UINoticeTip:HideTip() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.UINoticeTip.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.UINoticeTip.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.UINoticeTip:IsAlive() end
---Shows the middle button only; pressing it reports 0.
---@param title string
---@param content string
---@param btnText string
---@param callback function
function CS.UINoticeTip:ShowOneButtonTip(title, content, btnText, callback) end
---Shows left (0), middle (1) and right (2).
---@param title string
---@param content string
---@param btnText1 string
---@param btnText2 string
---@param btnText3 string
---@param callback1 function
---@param callback2 function
---@param callback3 function
function CS.UINoticeTip:ShowThreeButtonTip(title, content, btnText1, btnText2, btnText3, callback1, callback2, callback3) end
---Shows the left (0) and the right (1) button.
---@param title string
---@param content string
---@param btnText1 string
---@param btnText2 string
---@param callback1 function
---@param callback2 function
function CS.UINoticeTip:ShowTwoButtonTip(title, content, btnText1, btnText2, callback1, callback2) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.UINoticeTip:StartRoutine(routine) end
function CS.UINoticeTip:Startup() end
---Stops every routine this behaviour started.
function CS.UINoticeTip:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.UINoticeTip:StopRoutine(routine) end
---@return string
function CS.UINoticeTip:ToString() end
---A routine that ends once a button has been pressed.
---@return any
function CS.UINoticeTip:WaitForResponse() end

---Work a recycling list has been asked to do at its next per-frame step.
---@class CS.UpdateData
---@field isRefresh boolean
---@field isResizeContent boolean
---@field keepPaddingType CS.EKeepPaddingType
---@field tempLastContentRect CS.Engine.Rect The content's rectangle before this step's resize.
CS.UpdateData = {}
function CS.UpdateData:Reset() end

---Why a download of the updater failed.
---@class CS.UpdateErrorCode
---@field NONE integer 0
---@field WRITE_FAILED integer 1
---@field DOWNLOAD_FAILED integer 2
---@field TIME_OUT integer 3
CS.UpdateErrorCode = {}

---Spacing of a vertical list (canvas units).
---@class CS.VerticalLayoutSettings
---@field gap number
---@field paddingBottom number
---@field paddingTop number
---@overload fun(): CS.VerticalLayoutSettings
CS.VerticalLayoutSettings = {}

---A recycling list laid out top to bottom; items keep their own heights and span the viewport's width.
---@class CS.VerticalScrollList : CS.BaseScrollList
---@field ContentHeight number
---@field ContentWidth number
---@field ItemCount integer
---@field _itemModels CS.System.Collections.Generic.List<CS.ScrollListItemModel>
---@field _proxy CS.ScrollListAdapter
---@field _recycledItems CS.System.Collections.Generic.List<CS.ScrollListItem>
---@field _showingItems CS.System.Collections.Generic.Dictionary<CS.ScrollListItemModel, CS.ScrollListItem>
---@field _updateData CS.UpdateData
---@field content CS.Engine.UI.RectTransform
---@field contentRenderStartPos number
---@field itemDefaultfSize CS.System.Numerics.Vector2
---@field itemPrefab CS.Engine.SceneObject
---@field lastStartIndex integer
---@field layout CS.VerticalLayoutSettings
---@field onItemBeforeReuse function
---@field onRebuildContent function
---@field onRefresh function
---@field onRenderItem function
---@field recycleCountLimit integer
---@field scrollPos CS.System.Numerics.Vector2
---@field scrollRect CS.Engine.UI.ScrollRect
---@field viewportSize CS.System.Numerics.Vector2
---@overload fun(scrollRect: CS.Engine.UI.ScrollRect, itemPrefab: CS.Engine.SceneObject, layout?: CS.VerticalLayoutSettings): CS.VerticalScrollList
CS.VerticalScrollList = {}
---@param data any
function CS.VerticalScrollList:Add(data) end
---@param datas any
function CS.VerticalScrollList:AddRange(datas) end
---@param item CS.ScrollListItem
---@return boolean
function CS.VerticalScrollList:AdjustmentItemSize(item) end
---@param index integer
---@return boolean
function CS.VerticalScrollList:CheckItemShowing(index) end
function CS.VerticalScrollList:Clear() end
---Stops listening to the scroll view; the per-frame step keeps running while the scroll view exists.
function CS.VerticalScrollList:Destroy() end
---The item bound to model idx, or null when the index is out of range or the model is not shown.
---@param idx integer
---@return CS.ScrollListItem
function CS.VerticalScrollList:GetCellByIdx(idx) end
---The data of every model, in display order (what scripts read: generic methods stay native).
---@return CS.System.Collections.Generic.List<any>
function CS.VerticalScrollList:GetDatas() end
---@return CS.System.Collections.Generic.List<any>
function CS.VerticalScrollList:GetDatasCopy() end
---How far the view can still scroll right (x) and down (y).
---@return CS.System.Numerics.Vector2
function CS.VerticalScrollList:GetDistanceToEnd() end
---@param index integer
---@param data any
function CS.VerticalScrollList:Insert(index, data) end
---@param isResizeContent boolean
---@param keepPaddingType CS.EKeepPaddingType
function CS.VerticalScrollList:MarkDirty(isResizeContent, keepPaddingType) end
---@param config CS.UpdateData
---@return integer
function CS.VerticalScrollList:Refresh(config) end
---@param data any
---@return boolean
function CS.VerticalScrollList:Remove(data) end
---@param index integer
function CS.VerticalScrollList:RemoveAt(index) end
---@param config CS.UpdateData
function CS.VerticalScrollList:ResizeContent(config) end
---@param index integer
function CS.VerticalScrollList:ScrollToItem(index) end
---Scrolls so that the view's top-left corner lies at position of the content, clamped to the ends.
---@param position CS.System.Numerics.Vector2
---@overload fun(self: CS.VerticalScrollList, position: number)
function CS.VerticalScrollList:ScrollToPosition(position) end
---Fills the list with the numbers 1 to count.
---@param count integer
function CS.VerticalScrollList:SetItemCount(count) end
---@param handler function
function CS.VerticalScrollList:SetOnItemBeforeReuse(handler) end
---@param handler function
function CS.VerticalScrollList:SetOnRebuildContent(handler) end
---@param handler function
function CS.VerticalScrollList:SetOnRefresh(handler) end
---@param handler function
function CS.VerticalScrollList:SetOnRenderItem(handler) end
---The work of one frame (the adapter calls it after all frame updates).
function CS.VerticalScrollList:Step() end

---Stateless helpers for work that is awkward or slow across the script bridge.
---@class CS.XLuaHelper
CS.XLuaHelper = {}
---Makes luaCB (called with the object) the only click listener of the object's button, adding a button if missing.
---@param go CS.Engine.SceneObject
---@param luaCB function
function CS.XLuaHelper.AddButtonOnClick(go, luaCB) end
---@param go CS.Engine.SceneObject
---@param cmpType any
---@return CS.Engine.Component
function CS.XLuaHelper.AddMissingComponent(go, cmpType) end
---@param go CS.Engine.SceneObject
---@param cb function
function CS.XLuaHelper.BeginDrag(go, cb) end
---@param x number
---@param y number
---@param z number
---@param forward CS.System.Numerics.Vector3
---@return CS.System.Numerics.Vector3
function CS.XLuaHelper.ChangeRotation(x, y, z, forward) end
---A callable bound to a static method; only methods that scripts may already call are found.
---@param type any
---@param methodName string
---@param paramTypes any[]
---@return function
---@overload fun(target: any, methodName: string, paramTypes: any[]): function
function CS.XLuaHelper.CreateActionDelegate(type, methodName, paramTypes) end
---@param itemType any
---@param itemCount integer
---@return any
function CS.XLuaHelper.CreateArrayInstance(itemType, itemCount) end
---@param keyType any
---@param valueType any
---@return any
function CS.XLuaHelper.CreateDictionaryInstance(keyType, valueType) end
---@param itemType any
---@return any
function CS.XLuaHelper.CreateListInstance(itemType) end
---@param go CS.Engine.SceneObject
---@param cb function
function CS.XLuaHelper.DragUI(go, cb) end
---@param go CS.Engine.SceneObject
---@param cb function
function CS.XLuaHelper.DropUI(go, cb) end
---@param go CS.Engine.SceneObject
---@param cb function
function CS.XLuaHelper.EndDrag(go, cb) end
---@param camera CS.Engine.Rendering.Camera
---@return CS.Engine.Rendering.DepthTextureMode
function CS.XLuaHelper.GetCameraDepthTextureMode(camera) end
---The world point under screenPoint on the plane of go's UI rectangle, seen by the camera of the object "UICamera"; zero when there is no such camera or the line of sight runs along the plane.
---@param go CS.Engine.SceneObject
---@param screenPoint CS.System.Numerics.Vector2
---@return CS.System.Numerics.Vector3
function CS.XLuaHelper.GetPos(go, screenPoint) end
---Screen x (or y, counted from the top) of go as cam sees it; 0 without either.
---@param cam CS.Engine.Rendering.Camera
---@param go CS.Engine.SceneObject
---@param isY boolean
---@return number
function CS.XLuaHelper.GetSceneObjectXorYOnScreen(cam, go, isY) end
---Loads an object of assetType from the application's built-in resources, waits one frame and hands it (or nothing when there is none of that type) to cb.
---@param path string
---@param assetType any
---@param cb function
---@return any
function CS.XLuaHelper.IELoadResourceAsync(path, assetType, cb) end
---@return boolean
function CS.XLuaHelper.IsOnMobile() end
---@return boolean
function CS.XLuaHelper.IsTouch() end
---Starts IELoadResourceAsync on the routine service (untracked) and returns its handle.
---@param path string
---@param assetType any
---@param cb function
---@return CS.Engine.Routine
function CS.XLuaHelper.LoadResourceAsync(path, assetType, cb) end
---@param source string
---@return string
function CS.XLuaHelper.MD5(source) end
---@param paramTypes any[]
---@return any
function CS.XLuaHelper.MakeGenericActionType(paramTypes) end
---@param keyType any
---@param valueType any
---@return any
function CS.XLuaHelper.MakeGenericDictionaryType(keyType, valueType) end
---@param itemType any
---@return any
function CS.XLuaHelper.MakeGenericListType(itemType) end
---Makes cb (called with the object's name) the pointer-down handler of the object's UI event listener.
---@param go CS.Engine.SceneObject
---@param cb function
function CS.XLuaHelper.OnPointerDown(go, cb) end
---Makes cb (called with the object's name) the pointer-up handler of the object's UI event listener.
---@param go CS.Engine.SceneObject
---@param cb function
function CS.XLuaHelper.OnPointerUp(go, cb) end
---Casts a ray from origin along direction (x and y; the world's physics is 2D) for at most length units against the single layer number layer.
---@param origin CS.System.Numerics.Vector3
---@param direction CS.System.Numerics.Vector3
---@param hit CS.Engine.Physics.CastHit2D
---@param length number
---@param layer integer
---@return boolean, CS.Engine.Physics.CastHit2D hit
function CS.XLuaHelper.RayFunction(origin, direction, hit, length, layer) end
---@param go CS.Engine.SceneObject
function CS.XLuaHelper.RemoveButtonOnClick(go) end
---@param srcString string
---@param findString string
---@param replaceString string
---@return string
function CS.XLuaHelper.ReplaceString(srcString, findString, replaceString) end
---@param source CS.System.Numerics.Vector3
---@param axis CS.System.Numerics.Vector3
---@param angle number
---@return CS.System.Numerics.Vector3
function CS.XLuaHelper.RotateVector3(source, axis, angle) end
---@param camera CS.Engine.Rendering.Camera
---@param depthTextureMode CS.Engine.Rendering.DepthTextureMode
function CS.XLuaHelper.SetCameraDepthTextureMode(camera, depthTextureMode) end
---@param go CS.Engine.SceneObject
---@param x number
---@param y number
---@param z number
function CS.XLuaHelper.SetLocalPosition(go, x, y, z) end
---@param go CS.Engine.SceneObject
---@param x number
---@param y number
---@param z number
---@param axisX number
---@param axisY number
---@param axisZ number
function CS.XLuaHelper.SetSceneObjectLookAtPos(go, x, y, z, axisX, axisY, axisZ) end
---@param go CS.Engine.SceneObject
---@param target CS.Engine.SceneObject
---@param axisX number
---@param axisY number
---@param axisZ number
function CS.XLuaHelper.SetSceneObjectLookAtTarget(go, target, axisX, axisY, axisZ) end
---@param go CS.Engine.SceneObject
---@param x number
---@param y number
---@param z number
---@param isLocal boolean
function CS.XLuaHelper.SetSceneObjectPosition(go, x, y, z, isLocal) end
---@param go CS.Engine.SceneObject
---@param target CS.Engine.SceneObject
---@param offsetX number
---@param offsetY number
---@param offsetZ number
---@param isLocal boolean
function CS.XLuaHelper.SetSceneObjectPositionByTarget(go, target, offsetX, offsetY, offsetZ, isLocal) end
---@param go CS.Engine.SceneObject
---@param sX number
---@param sY number
---@param sZ number
---@param eX number
---@param eY number
---@param eZ number
---@param t number
---@param isLocal boolean
function CS.XLuaHelper.SetSceneObjectPositionLerp(go, sX, sY, sZ, eX, eY, eZ, t, isLocal) end
---@param go CS.Engine.SceneObject
---@param x number
---@param y number
---@param z number
---@param isLocal boolean
function CS.XLuaHelper.SetSceneObjectRotation(go, x, y, z, isLocal) end
---@param go CS.Engine.SceneObject
---@param target CS.Engine.SceneObject
---@param x number
---@param y number
---@param z number
---@param isLocal boolean
---@param withoutZ boolean
function CS.XLuaHelper.SetSceneObjectRotationByTarget(go, target, x, y, z, isLocal, withoutZ) end
---@param go CS.Engine.SceneObject
---@param x number
---@param y number
---@param z number
function CS.XLuaHelper.SetSceneObjectScale(go, x, y, z) end
---Places a toolkit element over a world object and returns the screen depth (1 when something is missing). Screen points here already count y from the top, as the toolkit does, so no flip is needed.
---@param cam CS.Engine.Rendering.Camera
---@param go CS.Engine.Toolkit.ToolkitObject
---@param target CS.Engine.SceneObject
---@param offsetX number
---@param offsetY number
---@param offsetZ number
---@param scaleDefaultZ number
---@return number
function CS.XLuaHelper.SetUIPositionByTarget(cam, go, target, offsetX, offsetY, offsetZ, scaleDefaultZ) end
---@param go CS.Engine.Toolkit.ToolkitObject
---@param sX number
---@param sY number
---@param eX number
---@param eY number
---@param t number
function CS.XLuaHelper.SetUIPositionLerp(go, sX, sY, eX, eY, t) end
---@return boolean
function CS.XLuaHelper.UseFloorEffect() end
---Full restart from the package's content: downloaded bundles go, the bundle manager and the Lua environment start over, the UI is emptied and the boot scene loads again.
---@return any
function CS.XLuaHelper.clearAssetBundles() end
---@return string
function CS.XLuaHelper.getPlatform() end
---@return string
function CS.XLuaHelper.getResUrl() end
---@param url string
function CS.XLuaHelper.setResUrl(url) end

---Owns the one Lua environment: module loader, entry scripts, pause forwarding, restart.
---@class CS.XLuaManager
---@field AssetSource any The mapping and cache the loader reads; the asset bundle manager unless replaced.
---@field BootObjectName string
---@field Instance CS.XLuaManager
---@field commonMainScriptName string
---@field gameMainScriptName string
---@field gameUpdateFinishScriptName string
---@field hotfixMainScriptName string
---@field luaAssetbundleAssetName string
---@field luaConfigAssetbundleAssetName string
---@field AssetbundleName string
---@field HasGameStart boolean
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field isStarted boolean
---@field luaUpdater any
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.XLuaManager
CS.XLuaManager = {}
---Calls the script function at a dotted global path ("LauncherMain.ShowCheck") with the values as arguments; values are never pasted into source text.
---@param dottedPath string
---@param ...? any[]
---@return any[]
function CS.XLuaManager:CallLuaFunction(dottedPath, ...) end
---@param t string
---@return boolean
function CS.XLuaManager:CompareTag(t) end
---The module loader: dotted module name → script bytes from the asset cache.
---@param filepath string
---@return string, string filepath
function CS.XLuaManager:CustomLoader(filepath) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.XLuaManager.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.XLuaManager.DestroyImmediate(o) end
function CS.XLuaManager:DestroySelf() end
function CS.XLuaManager:Dispose() end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.XLuaManager.DontDestroyOnLoad(o) end
---@return any
function CS.XLuaManager.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.XLuaManager.FindObjectsOfType() end
---@return any
---@overload fun(self: CS.XLuaManager, t: any): CS.Engine.Component
function CS.XLuaManager:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.XLuaManager:GetComponentInChildren(includeInactive) end
---@return any
function CS.XLuaManager:GetComponentInParent() end
---@return any[]
function CS.XLuaManager:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.XLuaManager:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.XLuaManager:GetInstanceID() end
---@return any
function CS.XLuaManager:GetLuaEnv() end
---@param dottedPath string
---@return any
function CS.XLuaManager:GetLuaValue(dottedPath) end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.XLuaManager.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.XLuaManager.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.XLuaManager:IsAlive() end
---@param scriptName string
function CS.XLuaManager:LoadScript(scriptName) end
function CS.XLuaManager:OnInit() end
---@param scriptName string
function CS.XLuaManager:ReloadScript(scriptName) end
---@param restart boolean
function CS.XLuaManager:Restart(restart) end
---@param scriptContent string
function CS.XLuaManager:SafeDoString(scriptContent) end
function CS.XLuaManager:StartGame() end
---@param restart? boolean
function CS.XLuaManager:StartHotfix(restart) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.XLuaManager:StartRoutine(routine) end
function CS.XLuaManager:Startup() end
---Stops every routine this behaviour started.
function CS.XLuaManager:StopAllRoutines() end
function CS.XLuaManager:StopHotfix() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.XLuaManager:StopRoutine(routine) end
---@return string
function CS.XLuaManager:ToString() end

---Debug overlay on "Boot": captures every log message of the process into a bounded list and measures the frame rate. Drawing lives in the desktop half of this class; it reads VisibleMessages, ExceptionsSnapshot, FpsColor and the layout data below.
---@class CS.fpsPrint : CS.Engine.Behaviour
---@field ControlFontSize integer
---@field DebugToggleCaption string
---@field ErrorTextColor CS.Engine.Color
---@field ExceptionListColor CS.Engine.Color
---@field GuiDepth integer GUI depth of the console: over everything the game draws.
---@field IgnoredArchiveMessage string An engine message that is noise on some devices and never worth showing.
---@field LogTextColor CS.Engine.Color
---@field LogWindowId integer
---@field LogWindowTitle string
---@field MaxMessages integer
---@field MessagesDroppedWhenFull integer
---@field OpenErrorKey string
---@field ShowsExceptionList boolean Errors and exceptions are listed in red on every platform but the Windows desktop player.
---@field WarningTextColor CS.Engine.Color
---@field debugMode boolean
---@field instance CS.fpsPrint
---@field DebugToggleRect CS.Engine.Rect
---@field FpsColor CS.Engine.Color
---@field FpsLabel string
---@field LogWindowRect CS.Engine.Rect Where the log window is now (it can be dragged by its top strip).
---@field MessageCount integer
---@field _clearLabel any
---@field _collapseLabel any
---@field _dragRect CS.Engine.Rect
---@field _labErrorFontSize integer
---@field _labFontSize integer
---@field _labRect CS.Engine.Rect
---@field _labStyle2FontSize integer
---@field _logButtonName string
---@field _logButtonRect CS.Engine.Rect
---@field _logWindowRect CS.Engine.Rect
---@field collapse boolean Whether a message equal to the one before it is hidden.
---@field currentFps number Frames per second of the last sample.
---@field display boolean Whether the log window is open.
---@field enabled boolean Whether the behaviour wants its callbacks; effective only while its object is active.
---@field hideFlags any Keeps the object out of saving and unused-asset unloading.
---@field isActiveAndEnabled boolean Enabled and on an active object.
---@field listExceptions CS.System.Collections.Generic.List<string>
---@field name string The object's name.
---@field sceneObject CS.Engine.SceneObject The scene object this component is attached to.
---@field scrollPos CS.System.Numerics.Vector2
---@field tag string Tag of the owning object.
---@field transform CS.Engine.Transform The transform of the owning scene object.
---@overload fun(): CS.fpsPrint
CS.fpsPrint = {}
---What the "Clear" button does.
function CS.fpsPrint:ClearMessages() end
---Drops a message whose text equals the one right before it when collapse is on.
---@param messages any
---@param collapse boolean
---@return CS.System.Collections.Generic.List<any>
function CS.fpsPrint.CollapseMessages(messages, collapse) end
---@param t string
---@return boolean
function CS.fpsPrint:CompareTag(t) end
---Destroys the object at the end of the current frame (assets at once).
---@param o CS.Engine.EngineObject
function CS.fpsPrint.Destroy(o) end
---Destroys the object now. Not allowed while the frame loop walks behaviours; use Destroy, which defers to the end of the frame.
---@param o CS.Engine.EngineObject
function CS.fpsPrint.DestroyImmediate(o) end
---Keeps a root object (or the root of the given object) alive across scene loads.
---@param o CS.Engine.SceneObject
function CS.fpsPrint.DontDestroyOnLoad(o) end
---@return CS.System.Collections.Generic.List<string>
function CS.fpsPrint:ExceptionsSnapshot() end
---@return any
function CS.fpsPrint.FindFirstObjectOfType() end
---@return CS.System.Collections.Generic.List<any>
function CS.fpsPrint.FindObjectsOfType() end
---Colour of the frame-rate label: red below 10, yellow below 25, green otherwise.
---@param fps number
---@return CS.Engine.Color
function CS.fpsPrint.FpsColorFor(fps) end
---@return any
---@overload fun(self: CS.fpsPrint, t: any): CS.Engine.Component
function CS.fpsPrint:GetComponent() end
---@param includeInactive? boolean
---@return any
function CS.fpsPrint:GetComponentInChildren(includeInactive) end
---@return any
function CS.fpsPrint:GetComponentInParent() end
---@return any[]
function CS.fpsPrint:GetComponents() end
---@param includeInactive? boolean
---@return any[]
function CS.fpsPrint:GetComponentsInChildren(includeInactive) end
---A number unique to this object for the whole process.
---@return integer
function CS.fpsPrint:GetInstanceID() end
---Deep copy of an object tree into the active scene (or under parent). Components are copied field by field; references into the copied tree point at the copies.
---@param original CS.Engine.SceneObject
---@param parent? CS.Engine.Transform
---@return CS.Engine.SceneObject
---@overload fun(original: CS.Engine.SceneObject, parent: CS.Engine.Transform, reuseCollected: boolean): CS.Engine.SceneObject
---@overload fun(original: any, parent?: CS.Engine.Transform): any
function CS.fpsPrint.Instantiate(original, parent) end
---Null-safe live-object test.
---@param o CS.Engine.EngineObject
---@return boolean
function CS.fpsPrint.IsAlive(o) end
---The live-object test: false once the object has been destroyed.
---@return boolean
function CS.fpsPrint:IsAlive() end
---@param type CS.Engine.LogType
---@return CS.Engine.Color
function CS.fpsPrint.MessageColor(type) end
---Starts a routine owned by this behaviour; its first step runs before this call returns.
---@param routine any
---@return CS.Engine.Routine
function CS.fpsPrint:StartRoutine(routine) end
---Stops every routine this behaviour started.
function CS.fpsPrint:StopAllRoutines() end
---Stops a routine started by this behaviour; null or finished handles are ignored.
---@param routine CS.Engine.Routine
function CS.fpsPrint:StopRoutine(routine) end
---@return string
function CS.fpsPrint:ToString() end
---The messages the log window shows, in order, with the collapse rule applied.
---@return CS.System.Collections.Generic.List<any>
function CS.fpsPrint:VisibleMessages() end
function CS.fpsPrint.setCloseError() end
function CS.fpsPrint.setOpenError() end

---One line queued by a worker thread for the main thread.
---@class CS.log_info
---@field msg string
---@field type CS.LOG_TYPE
---@overload fun(type: CS.LOG_TYPE, msg: string): CS.log_info
CS.log_info = {}
