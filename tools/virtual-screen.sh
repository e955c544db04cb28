# Sourced by the tools that open a window: when no display is set, starts a 1280x720 virtual X screen
# for as long as the calling script runs (Xvfb must be installed; .ci/run installs it).
started_xvfb=""
if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
  for n in $(seq 90 120); do
    if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then
      Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
      started_xvfb=$!
      export DISPLAY=":$n"
      break
    fi
  done
  for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${DISPLAY#:}" ] && break; sleep 0.1; done
fi
stop_virtual_screen() { [ -n "$started_xvfb" ] && kill "$started_xvfb" 2>/dev/null || true; }
trap stop_virtual_screen EXIT
