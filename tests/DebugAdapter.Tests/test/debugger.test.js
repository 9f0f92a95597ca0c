'use strict';
const { describe, it, before, after } = require('node:test');
const assert = require('node:assert/strict');
const path = require('node:path');
const net = require('node:net');
const { startGame, attach, setBreakpoints, topFrame, variablesOf, scope, stoppedWithin, lua } = require('../game');

// GameMain's Update runs every frame once the game has started; its lines are found in content/ by their text, so
// an edit elsewhere in the script moves them without breaking the tests.
const gameMain = path.join(lua, 'GameMain.lua.bytes');
const gameMainLines = require('node:fs').readFileSync(gameMain, 'utf8').split('\n');
/**
 * Returns a 1-based line, as the debugger counts them, for the first line that starts with the
 * text once indentation is trimmed. A missing text throws while this module loads, so no test runs
 * against a wrong line.
 */
function lineOf(text) {
  const i = gameMainLines.findIndex(l => l.trim().startsWith(text));
  if (i < 0) throw new Error(`GameMain.lua.bytes has no line starting "${text}"`);
  return i + 1;
}
/**
 * The tests depend on how these lines follow each other: a step over UPDATE_FIRST must land on
 * UPDATE_IF, and a step into UPDATE_PUMP must land on PUMP_FIRST.
 */
const UPDATE_FIRST = lineOf('local b = GameMain.background');
const UPDATE_IF = lineOf('if b ~= nil and b.IsDownloading');
const UPDATE_PUMP = lineOf('local loaded = pumpLoads()');
const PUMP_FIRST = lineOf('local pending = GameMain.loading');

// The tests share one game and one connection and must run in order: most begin in the stopped
// state the previous one left. Running one alone, or reordering them, breaks that chain.
describe('script debugger in the running game', () => {
  let game;
  let dc;
  // Frame of the current stop, set by the first two tests and used by the evaluations up to the
  // next continue. A step or continue calls for a fresh id.
  let frameId;

  before(async () => {
    game = startGame();
    const port = await game.port;
    ({ dc } = await attach(port, { [gameMain]: [UPDATE_FIRST] }));
    game.portNumber = port;
  });

  // Runs after failed tests too, so dc and game may be unset. The three-second limit keeps an
  // unanswered disconnect from blocking the kill and the folder removal in stop().
  after(async () => {
    // After terminate the game is gone and a disconnect would never be answered.
    if (dc && game?.exited === null) await Promise.race([dc.stop().catch(() => {}), new Promise(r => setTimeout(r, 3000))]);
    game?.stop();
  });

  it('stops at a breakpoint in a content script with its file and line', async () => {
    const stopped = await dc.waitForEvent('stopped', 60000);
    assert.equal(stopped.body.reason, 'breakpoint');
    const { top } = await topFrame(dc);
    assert.equal(top.source.path, gameMain);
    assert.equal(top.line, UPDATE_FIRST);
    assert.equal(top.name, 'Update');
    frameId = top.id;
  });

  it('steps over a line and shows the local it made', async () => {
    // The request and the wait for its stop start together, because a stop event arriving before a
    // later listener was added would be missed.
    await Promise.all([dc.nextRequest({ threadId: 1 }), dc.assertStoppedLocation('step', { path: gameMain, line: UPDATE_IF })]);
    const { top } = await topFrame(dc);
    const locals = await scope(dc, top.id, 'Locals');
    assert.ok('b' in locals, `locals: ${Object.keys(locals)}`);
    frameId = top.id;
  });

  it('expands a table lazily and evaluates in the frame', async () => {
    const ev = await dc.evaluateRequest({ expression: 'GameMain', frameId, context: 'watch' });
    // A reference above 0 means that the value has children to fetch; the children arrive only
    // through a separate variables request.
    assert.ok(ev.body.variablesReference > 0);
    const fields = await variablesOf(dc, ev.body.variablesReference);
    assert.equal(fields.DefaultPlayerName.value, '"旅人"');
    assert.ok(fields.Bundles.variablesReference > 0);
    const bundles = await variablesOf(dc, fields.Bundles.variablesReference);
    assert.equal(bundles['[1]'].value, '"textures.assetbundle"');
    // A long array is offered in pages: the editor asks for a range of its indexed entries, and the named ones apart.
    const big = await dc.evaluateRequest({ expression: '(function() local t = { name = "big" } for i = 1, 250 do t[i] = i * 10 end return t end)()', frameId });
    assert.equal(big.body.indexedVariables, 250);
    // start counts from 0 while Lua indexes count from 1, so offset 200 begins at [201], whose
    // value is 201 * 10 = 2010.
    const page = await dc.variablesRequest({ variablesReference: big.body.variablesReference, filter: 'indexed', start: 200, count: 3 });
    assert.deepEqual(page.body.variables.map(v => [v.name, v.value]), [['[201]', '2010'], ['[202]', '2020'], ['[203]', '2030']]);
    const named = await dc.variablesRequest({ variablesReference: big.body.variablesReference, filter: 'named' });
    assert.deepEqual(named.body.variables.map(v => v.name), ['name']);
    // A local of the frame, an upvalue of the function (pumpLoads) and a global, in one expression.
    const mixed = await dc.evaluateRequest({ expression: 'tostring(b == GameMain.background) .. type(pumpLoads) .. #GameMain.Bundles', frameId, context: 'hover' });
    // The parts are "true" (b still equals the global's field), "function" and 3 for the bundle
    // count; the quotes belong to the displayed Lua string.
    assert.equal(mixed.body.result, '"truefunction3"');
  });

  it('sets a local and shows the readable members of an exposed object', async () => {
    const scopes = await dc.scopesRequest({ frameId });
    const locals = scopes.body.scopes.find(x => x.name === 'Locals');
    // Replaces only the local b of this stopped Update call; GameMain.background keeps its object,
    // so later frames are unaffected.
    const set = await dc.setVariableRequest({ variablesReference: locals.variablesReference, name: 'b', value: '{ IsDownloading = false }' });
    assert.match(set.body.value, /^table: /);
    const seen = await dc.evaluateRequest({ expression: 'type(b) .. tostring(b.IsDownloading)', frameId });
    assert.equal(seen.body.result, '"tablefalse"');
    const text = await dc.evaluateRequest({ expression: 'GameMain.versionText', frameId });
    assert.ok(text.body.variablesReference > 0, text.body.result);
    const members = await variablesOf(dc, text.body.variablesReference);
    assert.match(members.text.value, /資源版本/);
  });

  it('runs the REPL under the sandbox and its instruction budget', async () => {
    await assert.rejects(dc.evaluateRequest({ expression: 'io.open("/etc/passwd")', frameId, context: 'repl' }), /not available to scripts/);
    await assert.rejects(dc.evaluateRequest({ expression: 'while true do end', frameId, context: 'repl' }), /instruction budget/);
    // Shows that the aborted endless loop left the session usable and the frame still valid.
    const still = await dc.evaluateRequest({ expression: '1 + 1', frameId, context: 'repl' });
    assert.equal(still.body.result, '2');
  });

  it('steps into a function and out again', async () => {
    // Replaces the breakpoint on UPDATE_FIRST, so that the next stop is the line calling
    // pumpLoads.
    await setBreakpoints(dc, gameMain, [UPDATE_PUMP]);
    await Promise.all([dc.continueRequest({ threadId: 1 }), dc.assertStoppedLocation('breakpoint', { path: gameMain, line: UPDATE_PUMP })]);
    await Promise.all([dc.stepInRequest({ threadId: 1 }), dc.waitForEvent('stopped')]);
    let { top, frames } = await topFrame(dc);
    assert.equal(top.name, 'pumpLoads');
    assert.equal(top.line, PUMP_FIRST);
    assert.equal(frames[1].name, 'Update');
    await Promise.all([dc.stepOutRequest({ threadId: 1 }), dc.waitForEvent('stopped')]);
    ({ top } = await topFrame(dc));
    assert.equal(top.name, 'Update');
    // Stepping out lands on a line after the call, so the lower bound is exclusive. The upper
    // bound is a fixed number, unlike the looked-up lines, and depends on Update staying near the
    // top of the script.
    assert.ok(top.line > UPDATE_PUMP && top.line < 200, `line ${top.line}`);
  });

  it('stops at a conditional breakpoint only once its condition holds, and logs at a log point', async () => {
    await setBreakpoints(dc, gameMain, [{ line: UPDATE_FIRST, condition: 'GameMain.debuggerFlag == 3' }, { line: UPDATE_IF, logMessage: 'flag is {GameMain.debuggerFlag}' }]);
    // Listens before continuing, since the log point can fire in the first frame. The flag has not
    // been set yet, so the condition is false and the message prints nil.
    const logged = dc.waitForEvent('output', 10000);
    await dc.continueRequest({ threadId: 1 });
    assert.equal(await stoppedWithin(dc, 1500), null, 'stopped although the condition is false');
    const out = await logged;
    assert.match(out.body.output, /flag is nil/);
    // Each wait is set up before its request: the event may come in the same read as the response.
    const [set, stopped] = await Promise.all([dc.evaluateRequest({ expression: 'GameMain.debuggerFlag = 3', context: 'repl' }), dc.waitForEvent('stopped', 10000)]);
    // An assignment yields no value, which the REPL shows as nil. No frameId is sent because the
    // game is running and has no stopped frame.
    assert.equal(set.body.result, 'nil');
    assert.equal(stopped.body.reason, 'breakpoint');
    const { top } = await topFrame(dc);
    assert.equal(top.line, UPDATE_FIRST);
    const flag = await dc.evaluateRequest({ expression: 'GameMain.debuggerFlag', frameId: top.id });
    assert.equal(flag.body.result, '3');
  });

  it('pauses the running game at the next script line', async () => {
    // With the breakpoints cleared, the flag left at 3 cannot cause a stop that would be mistaken
    // for the pause.
    await setBreakpoints(dc, gameMain, []);
    await dc.continueRequest({ threadId: 1 });
    const [, stopped] = await Promise.all([dc.pauseRequest({ threadId: 1 }), dc.waitForEvent('stopped', 10000)]);
    assert.equal(stopped.body.reason, 'pause');
    const { top } = await topFrame(dc);
    assert.ok(top.line > 0, JSON.stringify(top));
  });

  it('breaks on a script error, caught or not, and the game goes on after continue', async () => {
    await setBreakpoints(dc, gameMain, []);
    await dc.setExceptionBreakpointsRequest({ filters: ['uncaught', 'caught'] });
    const { top } = await topFrame(dc);
    // The next Update reads b.IsDownloading from a table that raises, once inside a pcall and once not.
    await dc.evaluateRequest({
      expression: 'GameMain.savedBackground = GameMain.background; GameMain.background = setmetatable({}, { __index = function(_, k) pcall(error, "caught boom") error("uncaught boom " .. k) end })',
      frameId: top.id, context: 'repl',
    });
    // The first stop is the error inside pcall, seen because the 'caught' filter is on. Continuing
    // lets the same __index function go on to its second, unprotected error.
    let [, stopped] = await Promise.all([dc.continueRequest({ threadId: 1 }), dc.waitForEvent('stopped', 10000)]);
    assert.equal(stopped.body.reason, 'exception');
    assert.match(stopped.body.text, /caught boom/);
    [, stopped] = await Promise.all([dc.continueRequest({ threadId: 1 }), dc.waitForEvent('stopped', 10000)]);
    assert.equal(stopped.body.reason, 'exception');
    assert.match(stopped.body.text, /uncaught boom IsDownloading/);
    const { frames } = await topFrame(dc);
    // Searches the whole stack because the error is raised in the __index function, which puts
    // Update further down than the top frame.
    assert.ok(frames.some(f => f.name === 'Update' && f.line === UPDATE_IF && f.source?.path === gameMain), JSON.stringify(frames.slice(0, 4)));
    // Puts the real background back before continuing; otherwise the next Update would raise
    // again.
    await dc.evaluateRequest({ expression: 'GameMain.background = GameMain.savedBackground', frameId: frames[0].id, context: 'repl' });
    await dc.setExceptionBreakpointsRequest({ filters: [] });
    await dc.continueRequest({ threadId: 1 });
    // Frames keep coming: a breakpoint in the per-frame script is reached again.
    await Promise.all([setBreakpoints(dc, gameMain, [UPDATE_FIRST]), dc.assertStoppedLocation('breakpoint', { path: gameMain, line: UPDATE_FIRST })]);
  });

  it('leaves the game running when the editor disconnects while stopped', async () => {
    await dc.disconnectRequest({});
    await dc.stop();
    // Keeps the after hook from stopping a closed client if an assertion fails before the new
    // connection is made.
    dc = null;
    await new Promise(r => setTimeout(r, 1500));
    assert.equal(game.exited, null, 'the game exited');
    // The game is still running frames: a new editor's breakpoint is reached.
    const again = await attach(game.portNumber, { [gameMain]: [UPDATE_FIRST] });
    dc = again.dc;
    // Uses the promise armed inside attach, because the stop may already have arrived by the time
    // attach returns.
    const stopped = await again.firstStop;
    assert.equal(stopped.body.reason, 'breakpoint');
    const { top } = await topFrame(dc);
    assert.equal(top.line, UPDATE_FIRST);
    assert.equal(top.source.path, gameMain);
  });

  it('turns away a second editor and ends the game on terminate', async () => {
    // Either a close or an error counts as refusal. A connection still open after five seconds
    // resolves to false, and later calls to resolve change nothing.
    const refused = await new Promise(resolve => {
      const s = net.connect(game.portNumber, '127.0.0.1');
      s.on('close', () => resolve(true));
      s.on('error', () => resolve(true));
      setTimeout(() => { s.destroy(); resolve(false); }, 5000);
    });
    assert.ok(refused, 'a second connection was kept open');
    const exited = dc.waitForEvent('terminated', 15000);
    await dc.terminateRequest({});
    await exited;
    // The process may already have exited when terminated arrives, so the recorded code is checked
    // first; waiting only for a past exit event would hang.
    await new Promise(r => { if (game.exited !== null) r(); else game.child.on('exit', r); });
    // Code 0 means that the game ended by itself; a process killed by a signal reports null.
    assert.equal(game.exited, 0);
  });
});
