// Starts the client headless with the script debugger on a free port and hands out editor clients for it.
'use strict';
const { spawn } = require('node:child_process');
const fs = require('node:fs');
const os = require('node:os');
const path = require('node:path');
const { DebugClient } = require('@vscode/debugadapter-testsupport');

const repo = path.resolve(__dirname, '../..');
const config = process.env.CI_CONFIG || 'Release';
const clientDll = path.join(repo, 'src/Client/bin', config, 'net10.0/Client.dll');
const lua = path.join(repo, 'content/Assets/AssetsPackage/Lua');

/**
 * Returns at once, before the client listens; callers await game.port for that. Each game gets its
 * own temporary data folder, which stop() deletes, so runs share no store.
 */
function startGame(extraArgs = []) {
  if (!fs.existsSync(clientDll)) throw new Error(`no ${clientDll} (build the client first)`);
  const data = fs.mkdtempSync(path.join(os.tmpdir(), 'dap-game-'));
  const child = spawn('dotnet', [clientDll, '--headless', '--accept-updates', '--data-dir', path.join(data, 'store'),
    '--debug-adapter', '0', '--debug-wait', ...extraArgs], { stdio: ['ignore', 'pipe', 'pipe'] });
  // Both output streams collect in output for error messages; exited stays null until an exit code
  // arrives, which is how callers tell that the game is alive.
  const game = { child, data, output: '', exited: null };
  child.on('exit', code => { game.exited = code; });
  child.stderr.on('data', d => { game.output += d; });
  game.port = new Promise((resolve, reject) => {
    child.stdout.on('data', d => {
      game.output += d;
      // Matches the collected output, not the chunk, because the line may arrive split over two
      // reads. The client was given port 0, so this line is where the real port becomes known.
      const m = /debug adapter: listening on 127\.0\.0\.1:(\d+)/.exec(game.output);
      if (m) resolve(Number(m[1]));
    });
    // Has no effect once the port has resolved the promise; before that it fails the wait at once
    // instead of after 60 s.
    child.on('exit', code => reject(new Error(`client exited with ${code} before listening:\n${game.output.slice(-2000)}`)));
    // unref keeps this timer from holding the test process open after the tests end.
    setTimeout(() => reject(new Error('client did not start listening within 60 s')), 60000).unref();
  });
  game.stop = () => {
    if (game.exited === null) child.kill('SIGKILL');
    fs.rmSync(data, { recursive: true, force: true });
  };
  return game;
}

// An editor connection to the running game: initialize, attach, the given breakpoints, configurationDone.
async function attach(port, breakpoints = {}, exceptionFilters = []) {
  const dc = new DebugClient('node', 'unused', 'lua');
  dc.defaultTimeout = 30000;
  // Given a port, the client connects to it and does not spawn the 'node' 'unused' command from
  // the constructor.
  await dc.start(port);
  // A running game may stop as soon as the breakpoints arrive, before configurationDone is answered.
  const firstStop = new Promise(resolve => dc.once('stopped', resolve));
  const init = await dc.initializeRequest({ adapterID: 'lua', linesStartAt1: true, columnsStartAt1: true, pathFormat: 'path' });
  await dc.attachRequest({});
  // Breakpoints and exception filters go in before configurationDone, so they are in place when
  // the adapter is told that setup is complete.
  for (const [file, lines] of Object.entries(breakpoints)) await setBreakpoints(dc, file, lines);
  await dc.setExceptionBreakpointsRequest({ filters: exceptionFilters });
  await dc.configurationDoneRequest();
  return { dc, firstStop, capabilities: init.body };
}

/**
 * A request replaces the file's earlier breakpoints, so an empty list clears them. Plain numbers
 * are wrapped, 12 becoming { line: 12 }; objects pass through to carry a condition or logMessage.
 */
function setBreakpoints(dc, file, lines) {
  return dc.setBreakpointsRequest({ source: { path: file }, breakpoints: lines.map(l => (typeof l === 'number' ? { line: l } : l)) });
}

async function topFrame(dc) {
  const st = await dc.stackTraceRequest({ threadId: 1 });
  return { top: st.body.stackFrames[0], frames: st.body.stackFrames };
}

async function variablesOf(dc, reference) {
  const r = await dc.variablesRequest({ variablesReference: reference });
  return Object.fromEntries(r.body.variables.map(v => [v.name, v]));
}

async function scope(dc, frameId, name) {
  const scopes = await dc.scopesRequest({ frameId });
  const s = scopes.body.scopes.find(x => x.name === name);
  if (!s) throw new Error(`no scope ${name}`);
  return variablesOf(dc, s.variablesReference);
}

// Resolves with the next stopped event, or with null when none comes within ms.
function stoppedWithin(dc, ms) {
  // The event wait gets an extra second so that the null timer ends first: for 1500 ms, null comes
  // at 1500 and the wait's own timeout would come at 2500.
  return Promise.race([dc.waitForEvent('stopped', ms + 1000), new Promise(r => setTimeout(() => r(null), ms))]).catch(() => null);
}

module.exports = { startGame, attach, setBreakpoints, topFrame, variablesOf, scope, stoppedWithin, lua };
